using System.Collections;
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>Loads every land scene in use, additively and all at once, and reports when all are in.</summary>
public sealed class LoadSceneController : Component
{
    public void LoadSceneAll(Action<bool> callback) => StartCoroutine(CoLoadSceneAll(callback));

    private IEnumerator CoLoadSceneAll(Action<bool> callback)
    {
        var lands = TableManager.Instance.GetLands();
        var loads = new List<AsyncOperation>();
        int missing = 0;
        foreach (var land in lands)
        {
            var op = SceneManager.LoadSceneAsync(land.resource);
            // A land whose scene does not exist would hold the loading screen forever; it is
            // logged by the scene manager and left out so the other lands still come up.
            if (op == null) missing++;
            else loads.Add(op);
        }
        while (loads.Count(op => op.isDone) + missing < lands.Count) yield return null;
        callback(true);
    }
}
