using Engine.Cameras;
using Engine.Core;

namespace Quorna.Game;

/// <summary>The level controller, as far as the enemy side calls it.</summary>
public sealed class GameManager : Behaviour // stand-in: replaced by the owner's file at merge
{
    [SceneField] VirtualCamera? normalCam; // stand-in: replaced by the owner's file at merge
    [SceneField] VirtualCamera? zoomCam; // stand-in: replaced by the owner's file at merge
    bool isStarted; // stand-in: replaced by the owner's file at merge

    public bool IsStart => isStarted; // stand-in: replaced by the owner's file at merge
    public VirtualCamera? NormalCam => normalCam; // stand-in: replaced by the owner's file at merge
    public VirtualCamera? ZoomCam => zoomCam; // stand-in: replaced by the owner's file at merge

    public void StartGame() => isStarted = true; // stand-in: replaced by the owner's file at merge

    public void GameOver() => isStarted = false; // stand-in: replaced by the owner's file at merge
}
