using Zindra.Engine;
using Zindra.Game.Persistence;

namespace Zindra.Game.Controls;

/// <summary>
/// The two on-screen sticks of a touch screen: "move" in the bottom-left corner and "shoot" in the bottom-right
/// (swapped for left-handed players), each a square of 0.45 × the screen width. Made for the screen and settings
/// of the moment; the player tank makes a new pair when they change.
/// </summary>
public sealed class PlayerInputTouchscreen : Behaviour
{
    public const float RegionShareOfWidth = 0.45f;

    public VirtualStick? MoveStick;
    public VirtualStick? ShootStick;

    /// <summary>Both sticks work and draw only on a touch device, and only while this is set.</summary>
    public bool Visible
    {
        set
        {
            bool on = value && DeviceProfile.Instance.HasTouch;
            if (MoveStick != null) MoveStick.Enabled = on;
            if (ShootStick != null) ShootStick.Enabled = on;
        }
    }

    protected override void Awake()
    {
        float w = Screen.Width, h = Screen.Height, s = RegionShareOfWidth * w;
        bool absolute = PlayerSettings.ControlsUseAbsolute;
        MoveStick = Stick(new Rect(0, h - s, s, s), absolute, "move");
        ShootStick = Stick(new Rect(w - s, h - s, s, s), absolute, "shoot");
        Visible = true;
        if (PlayerSettings.ControlSouthpaw) (MoveStick.DownableRect, ShootStick.DownableRect) = (ShootStick.DownableRect, MoveStick.DownableRect);
    }

    VirtualStick Stick(Rect region, bool absolute, string caption)
    {
        var v = SceneObject.AddComponent<VirtualStick>();
        v.DownableRect = region;
        v.UseAbsolute = absolute;
        v.Clamp = true;
        v.Normalize = false;
        v.Label = caption;
        return v;
    }

    /// <summary>Deactivated with the tank (on death): both sticks let go and read zero.</summary>
    protected override void OnDisable()
    {
        Release(MoveStick);
        Release(ShootStick);
    }

    static void Release(VirtualStick? v)
    {
        if (v == null) return;
        v.Output = default;
        v.FingerDown = false;
    }

    /// <summary>Removes both sticks and then this pair.</summary>
    public void DestroyThyself()
    {
        if (MoveStick != null) SceneObject.Destroy(MoveStick);
        if (ShootStick != null) SceneObject.Destroy(ShootStick);
        SceneObject.Destroy(this);
    }
}
