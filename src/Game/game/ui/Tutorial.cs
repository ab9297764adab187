using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Quorna.Framework;

namespace Quorna.Game.UI;

/// <summary>
/// The finger that shows a new player the gesture: press, drag along a path while a line follows, lift, again,
/// until the first touch after the level has started.
/// </summary>
public sealed class Tutorial : Behaviour
{
    /// <summary>Past this level the tutorial is never shown.</summary>
    public const int LastLevel = 60;

    /// <summary>Seconds before each press, and the part of the wait after the moves that the press takes.</summary>
    public const float CycleWait = 1f;

    /// <summary>Delay before each move of the finger but the last.</summary>
    public const float MoveDelay = 0.25f;

    [SceneField] GameManager? gameManager;
    [SceneField] Animator? _animator;
    [SceneField] RectTransform? fingerAnimPanel;
    [SceneField] LineRenderer? lineRenderer;
    [SceneField] float fingerMoveAnimDuration = 0.75f;
    [SceneField] RectTransform?[] movePaths = [];

    readonly int pressFlagHash = Animator.StringToHash(GameTexts.TutorialPressFlag);
    readonly int releaseFlagHash = Animator.StringToHash(GameTexts.TutorialReleaseFlag);
    int step;
    int counter;
    Sequence? moves;

    public int Step => step;

    protected override void OnCreate()
    {
        if (GameData.Instance.UnlockedLevel <= LastLevel) return;
        var top = Transform.Parent?.Parent?.Parent;
        if (top != null) top.SceneObject.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        ClearLine();
        if (fingerAnimPanel.IsAlive())
        {
            fingerAnimPanel.Transform.LocalScale = Vector3.Zero;
            fingerAnimPanel.AnchoredPosition = PathPoint(0);
        }
        StartRoutine(TutorialRoutine());
        if (gameManager.IsAlive()) gameManager.GameStartAction += Hide;
    }

    public void AE_Step1Finish() => step = 1;

    public void AE_Step2Finish() => step = 2;

    public void Hide()
    {
        StopAllRoutines();
        moves?.Kill();
        moves = null;
        ClearLine();
        if (lineRenderer.IsAlive()) lineRenderer.SceneObject.SetActive(false);
        if (_animator.IsAlive()) _animator.Enabled = false;
        if (fingerAnimPanel.IsAlive()) fingerAnimPanel.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    IEnumerator TutorialRoutine()
    {
        var untilStep1 = Wait.Until(() => step == 1);
        var untilStep2 = Wait.Until(() => step == 2);
        while (SceneObject.ActiveSelf)
        {
            counter = 1;
            ClearLine();
            if (fingerAnimPanel.IsAlive()) fingerAnimPanel.Transform.LocalScale = Vector3.One;
            if (_animator.IsAlive() && !_animator.Enabled) _animator.Enabled = true;
            yield return Wait.Seconds(CycleWait);

            if (_animator.IsAlive()) _animator.SetBool(pressFlagHash, true);
            yield return untilStep1;

            AddLinePoint(0, ScreenPoint(PathPoint(0)));
            StartMoves();
            var n = movePaths.Length;
            yield return Wait.Seconds(fingerMoveAnimDuration * n - CycleWait + 0.1f);

            if (_animator.IsAlive()) _animator.SetBool(releaseFlagHash, true);
            yield return Wait.Seconds(MoveDelay);

            ClearLine();
            yield return untilStep2;

            if (_animator.IsAlive())
            {
                _animator.SetBool(pressFlagHash, false);
                _animator.SetBool(releaseFlagHash, false);
                _animator.Enabled = false;
            }
            if (fingerAnimPanel.IsAlive())
            {
                fingerAnimPanel.Transform.LocalScale = Vector3.Zero;
                fingerAnimPanel.AnchoredPosition = PathPoint(0);
            }
            // the finger's last move can outlast the release; left running it would pull the finger off the start
            moves?.Kill();
            moves = null;
            step = 0;
            counter = 0;
        }
    }

    void StartMoves()
    {
        moves?.Kill();
        moves = null;
        if (!fingerAnimPanel.IsAlive() || movePaths.Length < 2) return;
        var finger = fingerAnimPanel;
        moves = Tweens.Sequence();
        for (var i = 1; i < movePaths.Length; i++)
        {
            var move = finger.TweenAnchorPos(PathPoint(i), fingerMoveAnimDuration);
            if (i < movePaths.Length - 1) move.SetDelay(MoveDelay);
            moves.Append(move);
        }
        moves.SetTarget(finger).OnUpdate(() =>
        {
            if (!finger.IsAlive()) return;
            AddLinePoint(counter, ScreenPoint(finger.AnchoredPosition));
            counter++;
        });
    }

    /// <summary>Adds a trail point for every second update, and only where the finger has moved.</summary>
    void AddLinePoint(int c, Vector2 screen)
    {
        if (!lineRenderer.IsAlive() || !lineRenderer.SceneObject.ActiveSelf) return;
        var world = Camera.Main is { } camera ? camera.ScreenToWorld(screen) : screen;
        var point = new Vector3(MathF.Round(world.X, 2, MidpointRounding.ToEven), MathF.Round(world.Y, 2, MidpointRounding.ToEven), 0f);
        var count = lineRenderer.PositionCount;
        if (c % 2 != 0) return;
        if (count >= 2 && Vector3.DistanceSquared(lineRenderer.GetPosition(count - 1), point) < 1e-10f) return;
        lineRenderer.PositionCount = count + 1;
        lineRenderer.SetPosition(count, point);
    }

    /// <summary>An anchored position of the overlay canvas as a design pixel: the canvas's centre is the screen's.</summary>
    static Vector2 ScreenPoint(Vector2 anchored) => anchored + new Vector2(Screen.Width / 2f, Screen.Height / 2f);

    Vector2 PathPoint(int i) => i < movePaths.Length && movePaths[i].IsAlive() ? movePaths[i]!.AnchoredPosition : Vector2.Zero;

    void ClearLine()
    {
        if (lineRenderer.IsAlive()) lineRenderer.PositionCount = 0;
    }
}
