using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Scenes;

/// <summary>Scene loading as the game asks for it; the runtime carries it out at the end of the frame.</summary>
public static class SceneManager
{
    public static Scene? GetActiveScene() => Scene.Active;

    /// <summary>Replaces the current scene with the named one at the end of this frame. An unknown name is logged and ignored.</summary>
    public static void LoadScene(string name)
    {
        var rt = Runtime.Current;
        if (rt == null) return;
        var def = rt.Catalog.ByName(name);
        if (def == null)
        {
            Log.Warning("there is no scene named '" + name + "'");
            return;
        }
        rt.RequestLoad(def, rt.Catalog.IndexOf(name));
    }

    public static void LoadScene(int buildIndex)
    {
        var rt = Runtime.Current;
        var def = rt?.Catalog.ByIndex(buildIndex);
        if (rt == null || def == null)
        {
            Log.Warning("there is no scene at build index " + buildIndex);
            return;
        }
        rt.RequestLoad(def, buildIndex);
    }

    /// <summary>Builds the scene over the next frames while the current one keeps running.</summary>
    public static SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        var rt = Runtime.Current;
        var def = rt?.Catalog.ByIndex(buildIndex);
        if (rt == null || def == null)
        {
            Log.Warning("there is no scene at build index " + buildIndex);
            return null;
        }
        return rt.RequestLoadAsync(def, buildIndex);
    }
}
