namespace Glintmoor.Data;

/// <summary>The shipped table resources: "Table/" + name. "String" is the text table.</summary>
public static class TableNames
{
    public const string Folder = "Table/";
    public const string Stage = "Stage";
    public const string Land = "Land";
    public const string Card = "Card";
    public const string Bgm = "Bgm";
    public const string Common = "Common";
    public const string InAppProduct = "InAppProduct";
    public const string String = "String";
}
