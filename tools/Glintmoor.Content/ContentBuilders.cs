namespace Glintmoor.Content;

/// <summary>Every builder of the content tool by name. Each writes its resources under src/Glintmoor/Resources.</summary>
public static class ContentBuilders
{
    public static Dictionary<string, Action> All(string repo) => new()
    {
        ["tables"] = () => TableBuilder.Build(repo),
        ["sounds"] = () => Audio.SoundBuilder.Build(repo),
        ["pictures"] = () => Pictures.PictureBuilder.Build(repo),
        ["cards"] = () => Lands.CardFaces.Build(repo),
    };
}
