using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Services;

namespace Zindra.Game.Controls;

/// <summary>
/// Movement and aim from the named axes (keys, pad sticks and d-pad); on a desktop also aim with J, L, I and K.
/// Both outputs are zero while the reader is disabled.
/// </summary>
public sealed class PlayerInputKeyboard : Behaviour
{
    /// <summary>Movement request, each component from -1 to 1.</summary>
    public Vector3 OutputMove;
    /// <summary>Aiming request, each component from -1 to 1.</summary>
    public Vector3 OutputShoot;

    protected override void Update()
    {
        var input = GameInput.Instance;
        OutputMove = new Vector3(input.MoveX(), input.MoveY(), 0f);
        OutputShoot = new Vector3(input.AimX(), input.AimY(), 0f);
        // The aim keys: on the PC profile, or anywhere on a desktop (later keys win).
        if (!DeviceProfile.Instance.PC && Device.Kind != "Desktop") return;
        if (Input.GetKey(KeyCode.J)) OutputShoot.X = -1f;
        if (Input.GetKey(KeyCode.L)) OutputShoot.X = 1f;
        if (Input.GetKey(KeyCode.I)) OutputShoot.Y = 1f;
        if (Input.GetKey(KeyCode.K)) OutputShoot.Y = -1f;
    }

    protected override void OnDisable()
    {
        OutputMove = Vector3.Zero;
        OutputShoot = Vector3.Zero;
    }
}
