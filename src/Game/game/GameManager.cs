using Engine.Core;

namespace Quorna.Game;

// stand-in: replaced by the owner's file at merge
public sealed class GameManager : Behaviour
{
    bool isStarted; // stand-in: replaced by the owner's file at merge

    public Action GameStartAction = static () => { }; // stand-in: replaced by the owner's file at merge

    public bool IsStart => isStarted; // stand-in: replaced by the owner's file at merge

    public void StartGame() => isStarted = true; // stand-in: replaced by the owner's file at merge

    public void GameOver() => isStarted = false; // stand-in: replaced by the owner's file at merge
}
