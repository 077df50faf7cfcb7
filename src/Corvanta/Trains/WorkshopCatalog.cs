namespace Corvanta.Trains;

/// <summary>All workshop options with the name-plate and sticker resources, named by asset name.</summary>
public sealed class WorkshopCatalog
{
    public WorkshopOption[] options = [];

    /// <summary>Template of a name plate.</summary>
    public string? plate;

    public string? plateFont;
    public string? plateMaterial;

    /// <summary>Texture of the stickers, 4 columns by 2 rows.</summary>
    public string? stickerAtlas;
}
