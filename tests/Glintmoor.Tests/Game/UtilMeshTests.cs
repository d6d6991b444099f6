/*
 * Checks that UtilMesh.CombineMesh and the UI spawn built on a merged model leave one mesh on the
 * root object. World positions are recorded before the merge and compared with the merged vertices
 * afterwards, so a wrong change of space shows up as a distance.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Game;
using static Glintmoor.Tests.Game.PuzzleFixtures;

namespace Glintmoor.Tests.Game;

public sealed class UtilMeshTests : GameWorld
{
    [Fact]
    public void Merging_puts_every_piece_into_one_mesh_on_the_root_where_the_pieces_were_and_hides_them()
    {
        var model = Model(4);
        model.transform.position = new Vector3(100, 200, 0);
        model.transform.localScale = new Vector3(50);
        model.transform.eulerAngles = new Vector3(0, 0, 90);
        // The inactive fourth piece stays out of the merge: three pieces with three indices each
        // make the 9 expected below.
        model.transform.GetChild(3).gameObject.SetActive(false);
        var pieces = model.GetComponentsInChildren<MeshFilter>();
        // ToList fixes the positions now, before merging changes the objects. They are compared
        // pairwise later, so the merge must keep the order of pieces and vertices.
        var expected = pieces.SelectMany(f => f.sharedMesh!.vertices.Select(v => f.transform.TransformPoint(v))).ToList();
        var material = new Material(Shader.Find(Model2DController.UnlitShader));

        UtilMesh.CombineMesh(model.gameObject, material);

        var merged = model.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal(9, merged.triangles.Length);
        var drawn = merged.vertices.Select(v => model.transform.TransformPoint(v)).ToList();
        Assert.All(drawn.Zip(expected), p => Assert.True(Vector3.Distance(p.First, p.Second) < 1e-3f, p.ToString()));
        Assert.Same(material, model.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.All(pieces, f => Assert.False(f.gameObject.activeSelf));
    }

    [Fact]
    public void The_UI_spawn_draws_the_merged_model_with_the_stencil_shader_and_mask_10()
    {
        var model = Model(3);

        model.SpawnInUI();

        var material = model.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(Model2DController.StencilShader, material.shader!.name);
        Assert.Equal(10, material.GetInt("_StencilMask"));
        // Three pieces of three indices each, all on the root.
        Assert.Equal(9, model.GetComponent<MeshFilter>()!.sharedMesh!.triangles.Length);
    }
}
