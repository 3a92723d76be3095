/*
 * Polls named buttons and axes and turns them into held states and one-frame edges. Callers ask
 * the Down and Go methods during a frame, and these compare the live reading with the Prev fields,
 * which the end-of-frame handler refreshes. An edge therefore reads the same for every caller
 * within a frame and is gone in the next one while the input stays held.
 */
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Engine.Hosting;

namespace Zindra.Game.Input;

using Input = Zindra.Engine.Controls.Input;

/// <summary>
/// Controller buttons and axes through the named inputs, with edge detection against a snapshot taken at the
/// end of every frame. Buttons read only where the profile uses standard input (TV); the axes always read.
/// </summary>
public sealed class MyInput : PersistentSingleton<MyInput>
{
    public const string s_AxisX1 = "Horizontal";
    public const string s_DPADX = "Joy5";
    public const string s_AxisY1 = "Vertical";
    public const string s_DPADY = "Joy6";
    public const string s_AxisX2 = "Joy3";
    public const string s_AxisY2 = "Joy4";
    public const string s_Button1 = "Fire1";
    public const string s_Button2 = "Fire2";
    public const string s_Button3 = "Fire3";
    public const string s_Button4 = "Jump";
    public const string s_Submit1 = "Submit";
    public const string s_Submit2NOT = "Fire1";
    public const string s_Pause1 = "Cancel";

    public const float Threshold = 0.5f;

    public bool PrevButton1, PrevButton2, PrevButton3, PrevButton4, PrevButtonEscape;
    public float PrevY1;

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

    /// <summary>
    /// Compares magnitudes but keeps the sign; a tie returns b, so the axis methods below then take
    /// the d-pad.
    /// </summary>
    public static float AbsolutelyLarger(float a, float b) => Math.Abs(a) > Math.Abs(b) ? a : b;

    /// <summary>
    /// The d-pad's X reading is negated before the comparison: stick 0.3 with a raw d-pad value of
    /// 1 gives -1.
    /// </summary>
    public float AxisX1() => AbsolutelyLarger(Input.GetAxisRaw(s_AxisX1), -Input.GetAxisRaw(s_DPADX));
    public float AxisY1() => AbsolutelyLarger(Input.GetAxisRaw(s_AxisY1), Input.GetAxisRaw(s_DPADY));
    public float AxisX2() => Input.GetAxisRaw(s_AxisX2);
    public float AxisY2() => Input.GetAxisRaw(s_AxisY2);

    private static bool Standard => configure.Instance.UseStandardInput;
    /// <summary>A named button reads 0 or 1; pressed above the threshold.</summary>
    private static bool Pressed(string name) => (Input.GetButton(name) ? 1f : 0f) > Threshold;

    public bool Button1() => Standard && Pressed(s_Button1);
    public bool Button2() => Standard && Pressed(s_Button2);
    public bool Button3() => Standard && Pressed(s_Button3);
    public bool Button4() => Standard && Pressed(s_Button4);

    /// <summary>
    /// Submit counts only while Fire1 is up, so a press that raises both names acts as Button1 and
    /// not as escape as well.
    /// </summary>
    public bool ButtonEscape() =>
        Standard && ((Pressed(s_Submit1) && !Pressed(s_Submit2NOT)) || Pressed(s_Pause1));

    public bool Button1Down() => Button1() && !PrevButton1;
    public bool Button2Down() => Button2() && !PrevButton2;
    public bool Button3Down() => Button3() && !PrevButton3;
    public bool Button4Down() => Button4() && !PrevButton4;
    public bool ButtonEscapeDown() => ButtonEscape() && !PrevButtonEscape;

    /// <summary>
    /// The Escape key is read directly, so it works even where the profile turns the named buttons
    /// off.
    /// </summary>
    public bool EscapeButtonDown() => Input.GetKeyDown(KeyCode.Escape) || (ButtonEscape() && !PrevButtonEscape);

    public bool AcceptButtonDown() =>
        Input.GetKeyDown(KeyCode.Return) || (Button1() && !PrevButton1 && configure.Instance.TV);

    /// <summary>
    /// Fires on crossing the threshold: 0.5 then 0.6 is true, but 0.6 then 0.7 is not until the
    /// axis has dropped to 0.5 or lower.
    /// </summary>
    public bool AxisY1GoUp() => AxisY1() > Threshold && PrevY1 <= Threshold;
    public bool AxisY1GoDown() => AxisY1() < -Threshold && PrevY1 >= -Threshold;

    /// <summary>The end-of-frame snapshot the next frame's edges compare against.</summary>
    private void Snapshot()
    {
        if (!IsAlive) return;
        // Stores the gated readings, so a button held while standard input is off is remembered as
        // up.
        PrevButton1 = Button1();
        PrevButton2 = Button2();
        PrevButton3 = Button3();
        PrevButton4 = Button4();
        PrevButtonEscape = ButtonEscape();
        PrevY1 = AxisY1();
    }
}
