using Glintmoor.Content;
using Glintmoor.Content.Lands;

namespace Glintmoor.Tests.Pictures;

/// <summary>The faces of the collectible cards: one for every picture the card table names, each painted in a
/// look no other card has, so no two cards of the collection look the same.</summary>
public class CardFaceTests
{
    private static readonly string s_Repo = RepoPaths.FindRoot();

    private static List<string> FaceNames() => TableSources.Read(s_Repo).Cards
        .SelectMany(card => new[] { card.frontResource, card.backResource }).Distinct().Order(StringComparer.Ordinal).ToList();

    [Fact]
    public void Every_face_the_card_table_names_is_shipped_and_no_two_faces_are_the_same_picture()
    {
        var faces = FaceNames().ToDictionary(name => name, name =>
        {
            string path = Path.Combine(RepoPaths.Resources(s_Repo), "Card", name + ".png");
            Assert.True(File.Exists(path), path + " is missing: run dotnet run --project tools/Glintmoor.Content -- cards");
            return Convert.ToBase64String(File.ReadAllBytes(path));
        });

        Assert.Equal(faces.Count, faces.Values.Distinct().Count());
    }

    [Fact]
    public void Each_face_has_a_look_of_its_own()
    {
        var names = FaceNames();
        var looks = names.Select((name, index) => CardFaces.LookFor(name, index)).ToList();

        Assert.Equal(names.Count, looks.Distinct().Count());
    }
}
