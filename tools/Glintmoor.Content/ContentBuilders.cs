namespace Glintmoor.Content;

/// <summary>Every builder of the content tool by name. Each writes its resources under src/Glintmoor/Resources,
/// except the icon, which goes with the desktop files under packaging/.</summary>
public static class ContentBuilders
{
    public static Dictionary<string, Action> All(string repo) => new()
    {
        ["tables"] = () => TableBuilder.Build(repo),
        ["sounds"] = () => Audio.SoundBuilder.Build(repo),
        ["pictures"] = () => Pictures.PictureBuilder.Build(repo),
        ["cards"] = () => Lands.CardFaces.Build(repo),
        ["icon"] = () => Packaging.IconBuilder.Build(repo),
    };
}
