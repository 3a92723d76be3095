using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Ui;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// One way for binders to set the picture of their scene object's UI image. A missing picture hides the image
/// instead; the next real picture shows it again (only when this abstraction was what hid it).
/// </summary>
public sealed class HoldboxSkinnableAbstraction : Behaviour
{
    private bool _hidden;

    public static HoldboxSkinnableAbstraction Attach(SceneObject sceneObject) => sceneObject.AddComponent<HoldboxSkinnableAbstraction>();

    public void SetSprite(Sprite? sprite)
    {
        if (!IsAlive) return;
        var image = GetComponent<UiImage>();
        if (image == null)
        {
            Log.Error(Name + ".HBSkinnableAbstraction.SetSprite(): no suitable skinnable object found.");
            return;
        }
        if (sprite == null || !Texture.Alive(sprite.Texture))
        {
            image.Enabled = false;
            _hidden = true;
            return;
        }
        image.Texture = sprite.Texture;
        image.UvRect = sprite.UvRect;
        if (_hidden)
        {
            image.Enabled = true;
            _hidden = false;
        }
    }

    /// <summary>The whole texture as the picture, pivot in the centre; a missing texture hides the image.</summary>
    public void SetTexture2D(Texture? texture) => SetSprite(Texture.Alive(texture) ? Sprite.Whole(texture!) : null);

    public void SetEnabled(bool enabled)
    {
        if (!IsAlive) return;
        if (GetComponent<UiImage>() is { } image) image.Enabled = enabled;
        _hidden = false;
    }
}
