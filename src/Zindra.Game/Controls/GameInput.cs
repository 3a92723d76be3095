using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Hosting;

namespace Zindra.Game.Controls;

/// <summary>
/// Controller buttons and axes through the named inputs, with edge detection against a snapshot taken at the
/// end of every frame. Buttons read only where the profile uses standard input (TV); the axes always read, and
/// so do the pause toggle (pad Start or Back), the way back (Escape or pad B) and, on a PC, fire where you drive.
/// </summary>
public sealed class GameInput : PersistentSingleton<GameInput>, INamedSingleton
{
    public static string SingletonName => "MyInput";

    public const string MoveXAxis = "Horizontal";
    public const string DPadXAxis = "Joy5";
    public const string MoveYAxis = "Vertical";
    public const string DPadYAxis = "Joy6";
    public const string AimXAxis = "Joy3";
    public const string AimYAxis = "Joy4";
    public const string Fire1Button = "Fire1";
    public const string Fire2Button = "Fire2";
    public const string Fire3Button = "Fire3";
    public const string JumpButton = "Jump";
    public const string SubmitButton = "Submit";
    public const string SubmitUnlessButton = "Fire1";
    public const string PauseButton = "Cancel";
    public const string MenuButton = "Menu";

    public const float Threshold = 0.5f;

    public bool PrevFire1, PrevFire2, PrevFire3, PrevJump, PrevButtonEscape;
    public float PrevMoveY;

    private Action? _snapshot;

    protected override void Awake()
    {
        _snapshot = Snapshot;
        GameHost.EndOfFrame += _snapshot;
    }

    protected override void OnDestroy()
    {
        if (_snapshot != null) GameHost.EndOfFrame -= _snapshot;
        base.OnDestroy();
    }

    public static float AbsolutelyLarger(float a, float b) => Math.Abs(a) > Math.Abs(b) ? a : b;

    public float MoveX() => AbsolutelyLarger(Input.GetAxisRaw(MoveXAxis), -Input.GetAxisRaw(DPadXAxis));
    public float MoveY() => AbsolutelyLarger(Input.GetAxisRaw(MoveYAxis), Input.GetAxisRaw(DPadYAxis));
    public float AimX() => Input.GetAxisRaw(AimXAxis);
    public float AimY() => Input.GetAxisRaw(AimYAxis);

    private static bool Standard => DeviceProfile.Instance.UseStandardInput;
    /// <summary>A named button reads 0 or 1; pressed above the threshold.</summary>
    private static bool Pressed(string name) => (Input.GetButton(name) ? 1f : 0f) > Threshold;

    public bool Fire1() => Standard && Pressed(Fire1Button);
    public bool Fire2() => Standard && Pressed(Fire2Button);
    public bool Fire3() => Standard && Pressed(Fire3Button);
    public bool Jump() => Standard && Pressed(JumpButton);

    public bool ButtonEscape() =>
        Standard && ((Pressed(SubmitButton) && !Pressed(SubmitUnlessButton)) || Pressed(PauseButton));

    public bool Fire1Down() => Fire1() && !PrevFire1;
    public bool Fire2Down() => Fire2() && !PrevFire2;
    public bool Fire3Down() => Fire3() && !PrevFire3;
    public bool JumpDown() => Jump() && !PrevJump;
    public bool ButtonEscapeDown() => ButtonEscape() && !PrevButtonEscape;

    public bool EscapeButtonDown() => Input.GetKeyDown(KeyCode.Escape) || (ButtonEscape() && !PrevButtonEscape);

    public bool AcceptButtonDown() =>
        Input.GetKeyDown(KeyCode.Return) || (Fire1() && !PrevFire1 && DeviceProfile.Instance.TV);

    /// <summary>Start or Back went down on a pad, on every profile: the pause toggle.</summary>
    public static bool MenuButtonDown() => Input.GetButtonDown(MenuButton);

    /// <summary>The Escape key or pad B went down, on every profile: back on the menu screens.</summary>
    public static bool BackDown() => Input.GetButtonDown(PauseButton);

    /// <summary>
    /// Fire where you drive: the standard "Fire1" on a TV; on a PC the same button (Left Ctrl or pad A) too,
    /// since the keyboard has no other way to fire without aiming.
    /// </summary>
    public bool FireWhereDriving() => Fire1() || (DeviceProfile.Instance.PC && Pressed(Fire1Button));

    public bool MoveYGoesUp() => MoveY() > Threshold && PrevMoveY <= Threshold;
    public bool MoveYGoesDown() => MoveY() < -Threshold && PrevMoveY >= -Threshold;

    /// <summary>The end-of-frame snapshot the next frame's edges compare against.</summary>
    private void Snapshot()
    {
        if (!IsAlive) return;
        PrevFire1 = Fire1();
        PrevFire2 = Fire2();
        PrevFire3 = Fire3();
        PrevJump = Jump();
        PrevButtonEscape = ButtonEscape();
        PrevMoveY = MoveY();
    }
}
