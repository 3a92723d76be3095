namespace Zindra.Game.Assets.Textures.Floors;

/// <summary>Proportions shared by the floor textures.</summary>
internal static class FloorLook
{
    /// <summary>Flat rim between a tile's plates and its edge, as a share of the tile: half the gap between tiles.</summary>
    public const float Margin = 0.028f;
    /// <summary>Pixels of one relief cell (one tile) in the rectangle and diamond atlases.</summary>
    public const int CellSize = 192;
    /// <summary>Pixels of the brickwork and of the shared surface textures.</summary>
    public const int TileSize = 256;
}
