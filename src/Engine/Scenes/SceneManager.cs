/*
 * Forwards static calls to the scene system of the runtime that is current at the moment of the
 * call; it looks that system up on each access and keeps no state of its own.
 */
using Engine.Core;

namespace Engine.Scenes;

/// <summary>The running engine's scenes, for components.</summary>
public static class SceneManager
{
    static SceneSystem System => Runtime.Current.Scenes;

    public static Scene ActiveScene => System.ActiveScene;
    public static int SceneCountInBuild => System.BuildList.Count;

    public static void LoadScene(string name) => System.LoadScene(name);
    public static void LoadScene(int buildIndex) => System.LoadScene(buildIndex);
    public static SceneLoad LoadSceneAsync(string name) => System.LoadSceneAsync(name);
    public static SceneLoad LoadSceneAsync(int buildIndex) => System.LoadSceneAsync(buildIndex);
}
