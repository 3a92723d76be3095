using Zindra.Engine;
using Zindra.Game.Persistence;

namespace Zindra.Game.Input;

/// <summary>
/// The two on-screen sticks of a touch screen: "move" in the bottom-left corner and "shoot" in the bottom-right
/// (swapped for left-handed players), each a square of 0.45 × the screen width. Made for the screen and settings
/// of the moment; the player tank makes a new pair when they change.
/// </summary>
public sealed class PlayerInputTouchscreen : Behaviour
{
    public const float RegionShareOfWidth = 0.45f;

    public VAButton? vab_move;
    public VAButton? vab_shoot;

    /// <summary>Both sticks work and draw only on a touch device, and only while this is set.</summary>
    public bool visible
    {
        set
        {
            bool on = value && configure.Instance.hasTouch;
            if (vab_move != null) vab_move.Enabled = on;
            if (vab_shoot != null) vab_shoot.Enabled = on;
        }
    }

    protected override void Awake()
    {
        float w = Screen.Width, h = Screen.Height, s = RegionShareOfWidth * w;
        bool absolute = SETTINGS.ControlsUseAbsolute;
        vab_move = Stick(new Rect(0, h - s, s, s), absolute, "move");
        vab_shoot = Stick(new Rect(w - s, h - s, s, s), absolute, "shoot");
        visible = true;
        if (SETTINGS.ControlSouthpaw) (vab_move.r_downable, vab_shoot.r_downable) = (vab_shoot.r_downable, vab_move.r_downable);
    }

    VAButton Stick(Rect region, bool absolute, string caption)
    {
        var v = SceneObject.AddComponent<VAButton>();
        v.r_downable = region;
        v.UseAbsolute = absolute;
        v.doClamp = true;
        v.doNormalize = false;
        v.label = caption;
        return v;
    }

    /// <summary>Deactivated with the tank (on death): both sticks let go and read zero.</summary>
    protected override void OnDisable()
    {
        Release(vab_move);
        Release(vab_shoot);
    }

    static void Release(VAButton? v)
    {
        if (v == null) return;
        v.output = default;
        v.fingerDown = false;
    }

    /// <summary>Removes both sticks and then this pair.</summary>
    public void DestroyThyself()
    {
        if (vab_move != null) SceneObject.Destroy(vab_move);
        if (vab_shoot != null) SceneObject.Destroy(vab_shoot);
        SceneObject.Destroy(this);
    }
}
