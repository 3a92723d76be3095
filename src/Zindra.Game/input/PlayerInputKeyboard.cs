using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Services;

namespace Zindra.Game.Input;

using Keys = Zindra.Engine.Controls.Input;

/// <summary>
/// Movement and aim from the named axes (keys, pad sticks and d-pad); on a desktop also aim with J, L, I and K.
/// Both outputs are zero while the reader is disabled.
/// </summary>
public sealed class PlayerInputKeyboard : Behaviour
{
    /// <summary>Movement request, each component from -1 to 1.</summary>
    public Vector3 output_move;
    /// <summary>Aiming request, each component from -1 to 1.</summary>
    public Vector3 output_shoot;

    protected override void Update()
    {
        var input = MyInput.Instance;
        output_move = new Vector3(input.AxisX1(), input.AxisY1(), 0f);
        output_shoot = new Vector3(input.AxisX2(), input.AxisY2(), 0f);
        // The aim keys: on the PC profile, or anywhere on a desktop (later keys win).
        if (!configure.Instance.PC && Device.Kind != "Desktop") return;
        if (Keys.GetKey(KeyCode.J)) output_shoot.X = -1f;
        if (Keys.GetKey(KeyCode.L)) output_shoot.X = 1f;
        if (Keys.GetKey(KeyCode.I)) output_shoot.Y = 1f;
        if (Keys.GetKey(KeyCode.K)) output_shoot.Y = -1f;
    }

    protected override void OnDisable()
    {
        output_move = Vector3.Zero;
        output_shoot = Vector3.Zero;
    }
}
