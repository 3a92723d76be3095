using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Ui;

namespace Zindra.Game.Assets.Prefabs.Promo;

/// <summary>Gives its image the picture at <see cref="Path"/> when the panel is put up, so only a panel on show is painted.</summary>
internal sealed class PromoPicture : Behaviour
{
    public string Path = "";

    protected override void OnEnable()
    {
        if (GetComponent<UiImage>() is { Texture: null } image) image.Texture = Resources.Load<Texture>(Path);
    }
}
