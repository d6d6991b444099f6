using Glintmoor.Engine;

namespace Glintmoor.Scenes.Lands;

/// <summary>The land scenes of the game, by the scene names of the land rows in use.</summary>
public static class LandScenes
{
    public static readonly IReadOnlyDictionary<string, Func<LandLayout>> Layouts = new Dictionary<string, Func<LandLayout>>
    {
        [Land01.SceneName] = Land01.Layout,
        [Land02.SceneName] = Land02.Layout,
        [Land03.SceneName] = Land03.Layout,
        [Land04.SceneName] = Land04.Layout,
        [Land05.SceneName] = Land05.Layout,
    };

    public static void RegisterAll()
    {
        foreach (var (name, layout) in Layouts)
            SceneManager.RegisterScene(name, _ => LandSceneBuilder.Build(layout()));
    }
}
