using Engine.Core;
using Engine.Scenes;
using Quorna.Config;
using Quorna.Framework;

namespace Quorna.Game;

/// <summary>The start-up scene's component: starts the music, starts loading the current level and starts the publisher services.</summary>
public sealed class Init : Behaviour, IStartsPublisherLayer
{
    /// <summary>The load of the level scene, once started on the first frame; a loading screen may hold its activation.</summary>
    public SceneLoad? LevelLoad { get; private set; }

    protected override void OnCreate() => Log.Info(GameTexts.InitDebugLine);

    protected override void OnFirstFrame()
    {
        AudioManager.Instance.PlayBGMusic(AudioClipType.BGM, 1.0f);
        LevelLoad = SceneManager.LoadSceneAsync(GameData.Instance.GetNextLevelSceneName());
        QRBSingleton<QRBSDKManager>.Instance.InitSDK(null);
    }
}
