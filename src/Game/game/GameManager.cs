using System.Collections;
using System.Globalization;
using Engine.Cameras;
using Engine.Core;
using Engine.Physics2D;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Quorna.Config;
using Quorna.Framework;
using Quorna.Game.Character;

namespace Quorna.Game;

/// <summary>
/// The level controller of a level scene: wires the hero and the enemies placed under it, reports the level's
/// start and end to the publisher, decides the end (the last counted enemy dies: won; <see cref="GameOver"/>: lost),
/// runs the short end sequence and then shows the win or the lose screen.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>Game seconds from the deciding event to the hero's animation and the level report.</summary>
    public const float EndAnimationDelay = 1.0f;

    /// <summary>Game seconds from the hero's animation to the win or lose screen.</summary>
    public const float ResultScreenDelay = 1.5f;

    static readonly Action Nothing = static () => { };

    [SceneField] bool isBossLevel;
    [SceneField] SceneObject? topBar;
    [SceneField] SceneObject? winPanel;
    [SceneField] SceneObject? losePanel;
    [SceneField] VirtualCamera? normalCam;
    [SceneField] VirtualCamera? zoomCam;

    Text? levelText;
    Player? player;
    readonly HashSet<int> aliveEnemyIds = new();
    bool isStarted;
    bool isReplaying;
    bool isGameEnded;

    /// <summary>Runs on the player's first press after the start.</summary>
    public Action GameStartAction = Nothing;

    /// <summary>Runs once when the level ends, won or lost.</summary>
    public Action GameEndAction = Nothing;

    public bool IsStart => isStarted;
    public VirtualCamera? NormalCam => normalCam;
    public VirtualCamera? ZoomCam => zoomCam;

    protected override void OnCreate()
    {
        levelText = topBar.IsAlive() ? topBar.Transform.Find(GameTexts.LevelCaptionName)?.SceneObject.GetComponent<Text>() : null;

        var terrain = Transform.Find(GameTexts.TerrainContainerName);
        if (terrain == null) return;
        foreach (var piece in terrain.Children)
        {
            if (piece.SceneObject.GetComponent<EdgeCollider2D>() is not { } edge) continue;
            piece.SceneObject.AddComponent<PolygonCollider2D>().SetPath(0, edge.Points);
        }
    }

    protected override void OnFirstFrame()
    {
        var sdk = QRBSingleton<QRBSDKManager>.Instance;
        sdk.RemoveNative();
        var level = GameData.Instance.UnlockedLevel;
        if (levelText.IsAlive())
        {
            levelText.Value = GameTexts.LevelCaptionPrefix + string.Format(CultureInfo.InvariantCulture, GameTexts.LevelCaptionFormat, level);
            if (isBossLevel) levelText.SceneObject.SetActive(false);
        }
        if (!isBossLevel) AudioManager.Instance.PlayBgm();

        var shield = FindShield();
        var characters = Transform.Find(GameTexts.CharacterContainerName)
            ?? throw new InvalidOperationException($"level controller '{SceneObject.Name}' has no child '{GameTexts.CharacterContainerName}'");
        foreach (var child in characters.Children)
        {
            var character = child.SceneObject;
            if (!character.ActiveSelf) continue;
            if (character.CompareTag(Constant.Tag.EnemyTag)) Wire(character.GetComponent<Enemy>(), shield);
            else if (character.CompareTag(Constant.Tag.PlayerTag)) Wire(character.GetComponent<Player>(), shield);
        }

        if (!isBossLevel) sdk.LevelStart(level);
    }

    public void StartGame()
    {
        isStarted = true;
        if (topBar.IsAlive() && !topBar.ActiveSelf) topBar.SetActive(true);
        var replay = topBar.IsAlive() ? topBar.Transform.Find(GameTexts.ReplayButtonName)?.SceneObject.GetComponent<Button>() : null;
        if (replay == null) return;
        replay.onClick.RemoveAllListeners();
        replay.onClick.AddListener(Replay);
    }

    /// <summary>Ends the level lost: a girl was attacked.</summary>
    public void GameOver() => EndGame(false);

    public void Replay()
    {
        if (isReplaying) return;
        isReplaying = true;
        SceneManager.LoadSceneAsync(SceneManager.ActiveScene.BuildIndex);
    }

    void OnEnemyDie(Enemy enemy)
    {
        aliveEnemyIds.Remove(enemy.InstanceId);
        if (aliveEnemyIds.Count == 0) EndGame(true);
    }

    void EndGame(bool isWin)
    {
        if (isGameEnded) return;
        isGameEnded = true;
        GameEndAction();
        StartRoutine(EndGameRoutine(isWin));
    }

    IEnumerator EndGameRoutine(bool isWin)
    {
        isStarted = false;
        yield return Wait.Seconds(EndAnimationDelay);
        // ends a death slow motion that may still run
        Time.TimeScale = 1f;
        var sdk = QRBSingleton<QRBSDKManager>.Instance;
        var data = GameData.Instance;
        if (isWin)
        {
            if (player.IsAlive()) player.PlayWinAnimation();
            if (isBossLevel)
                sdk.LogEvent(GameTexts.BossLevelEventCategory, GameTexts.BossLevelEventKey, data.UnlockedBossLevel.ToString(CultureInfo.InvariantCulture));
            else
                sdk.LevelEnd(data.UnlockedLevel, StageResult.StageSucc);
        }
        else
        {
            if (player.IsAlive()) player.PlayLoseAnimation();
            sdk.LevelEnd(data.UnlockedLevel, StageResult.StageFail);
        }
        yield return Wait.Seconds(ResultScreenDelay);
        if (topBar.IsAlive()) topBar.SetActive(false);
        var screen = isWin ? winPanel : losePanel;
        if (screen.IsAlive()) screen.SetActive(true);
    }

    Collider? FindShield()
    {
        var obstacles = Transform.Find(GameTexts.ObstacleContainerName)
            ?? throw new InvalidOperationException($"level controller '{SceneObject.Name}' has no child '{GameTexts.ObstacleContainerName}'");
        Collider? shield = null;
        foreach (var child in obstacles.Children)
            if (child.SceneObject.CompareTag(GameTexts.ShieldTag)) shield = child.SceneObject.GetComponent<Collider>();
        return shield;
    }

    void Wire(Enemy? enemy, Collider? shield)
    {
        if (enemy == null) return;
        enemy.gameManager = this;
        enemy.shieldCollider = shield;
        if (enemy.EnemyType != EnemyType.Girl) aliveEnemyIds.Add(enemy.InstanceId);
        GameEndAction += enemy.GetGameEndCallback();
        enemy.EnemyDieAction += () => OnEnemyDie(enemy);
    }

    void Wire(Player? hero, Collider? shield)
    {
        if (hero == null) return;
        hero.gameManager = this;
        hero.shieldCollider = shield;
        player = hero;
        if (hero.GetComponent<Rigidbody2D>() is { } rigidbody) rigidbody.Constraints = BodyConstraints.FreezeAll;
    }
}
