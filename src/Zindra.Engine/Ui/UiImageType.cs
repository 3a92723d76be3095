namespace Zindra.Engine.Ui;

public enum UiImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>Only <see cref="UiImage.FillAmount"/> of the picture, cut along <see cref="UiImage.FillMethod"/>.</summary>
    Filled,
}
