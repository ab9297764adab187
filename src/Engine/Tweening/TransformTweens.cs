/*
 * Gives a Transform extension methods that build and register tweens of its position, scale and
 * rotation. A public method picks a cached getter and setter pair, binds it to the transform
 * through Access, and wraps it in a value, rotation, punch or shake tween, often by way of Vector,
 * Scalar or Shake. Every path ends in Add, which ties the tween to the transform and hands it to
 * the running TweenSystem. Nothing moves during the call itself: playback begins in a later frame,
 * which leaves room to chain delay, loops and ease on the returned tween.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Tweens of a transform: moves, scales, rotations, punches and shakes. Each is targeted at the transform, so it
/// stops silently when the object is destroyed and <see cref="Tweens.Kill"/> finds it by the transform or the object.
/// Punches and shakes work on local values and end exactly where they started.
/// </summary>
public static class TransformTweens
{
    /// <summary>
    /// The accessors are static lambdas that take the target as an argument, so starting a tween
    /// captures nothing and allocates no new delegate. The cast means they may only be paired with
    /// a Transform; another object would throw InvalidCastException.
    /// </summary>
    static readonly Func<object, Vector3> GetPosition = static t => ((Transform)t).Position;
    static readonly Action<object, Vector3> SetPosition = static (t, v) => ((Transform)t).Position = v;
    static readonly Func<object, Vector3> GetLocalPosition = static t => ((Transform)t).LocalPosition;
    static readonly Action<object, Vector3> SetLocalPosition = static (t, v) => ((Transform)t).LocalPosition = v;
    static readonly Func<object, Vector3> GetLocalScale = static t => ((Transform)t).LocalScale;
    static readonly Action<object, Vector3> SetLocalScale = static (t, v) => ((Transform)t).LocalScale = v;
    /// <summary>
    /// Punches and shakes of rotation add vector offsets to a start value, so they need the angles
    /// as a Vector3. TweenRotate and TweenLocalRotate go through the quaternion pairs below
    /// instead.
    /// </summary>
    static readonly Func<object, Vector3> GetLocalEuler = static t => ((Transform)t).LocalEulerAngles;
    static readonly Action<object, Vector3> SetLocalEuler = static (t, v) => ((Transform)t).LocalEulerAngles = v;
    static readonly Func<object, Quaternion> GetRotation = static t => ((Transform)t).Rotation;
    static readonly Action<object, Quaternion> SetRotation = static (t, v) => ((Transform)t).Rotation = v;
    static readonly Func<object, Quaternion> GetLocalRotation = static t => ((Transform)t).LocalRotation;
    static readonly Action<object, Quaternion> SetLocalRotation = static (t, v) => ((Transform)t).LocalRotation = v;

    static readonly Func<object, float> GetPositionX = static t => ((Transform)t).Position.X;
    /// <summary>
    /// Reads the whole vector again at each write and replaces one component: (1, 2, 3) with 5
    /// becomes (5, 2, 3). That lets an x tween and a y tween run on the same transform together,
    /// whereas a tween of the whole vector would overwrite both.
    /// </summary>
    static readonly Action<object, float> SetPositionX = static (t, v) => { var tr = (Transform)t; tr.Position = tr.Position with { X = v }; };
    static readonly Func<object, float> GetPositionY = static t => ((Transform)t).Position.Y;
    static readonly Action<object, float> SetPositionY = static (t, v) => { var tr = (Transform)t; tr.Position = tr.Position with { Y = v }; };
    static readonly Func<object, float> GetLocalX = static t => ((Transform)t).LocalPosition.X;
    static readonly Action<object, float> SetLocalX = static (t, v) => { var tr = (Transform)t; tr.LocalPosition = tr.LocalPosition with { X = v }; };
    static readonly Func<object, float> GetLocalY = static t => ((Transform)t).LocalPosition.Y;
    static readonly Action<object, float> SetLocalY = static (t, v) => { var tr = (Transform)t; tr.LocalPosition = tr.LocalPosition with { Y = v }; };
    static readonly Func<object, float> GetScaleX = static t => ((Transform)t).LocalScale.X;
    /// <summary>
    /// Same read-then-replace as for position, so y and z keep whatever value they have at the
    /// moment of writing.
    /// </summary>
    static readonly Action<object, float> SetScaleX = static (t, v) => { var tr = (Transform)t; tr.LocalScale = tr.LocalScale with { X = v }; };
    static readonly Func<object, float> GetScaleY = static t => ((Transform)t).LocalScale.Y;
    static readonly Action<object, float> SetScaleY = static (t, v) => { var tr = (Transform)t; tr.LocalScale = tr.LocalScale with { Y = v }; };

    /// <summary>
    /// The start position is read when the tween first plays, so movement during a delay is taken
    /// into account. A negative duration counts as zero, and such a tween completes in the first
    /// frame it plays.
    /// </summary>
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration) => Vector(transform, GetPosition, SetPosition, end, duration);

    public static Tween TweenMoveX(this Transform transform, float end, float duration) => Scalar(transform, GetPositionX, SetPositionX, end, duration);

    public static Tween TweenMoveY(this Transform transform, float end, float duration) => Scalar(transform, GetPositionY, SetPositionY, end, duration);

    /// <summary>
    /// Works relative to the parent, so the tween does not fight a parent that moves meanwhile;
    /// TweenMove keeps writing the world position.
    /// </summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration) => Vector(transform, GetLocalPosition, SetLocalPosition, end, duration);

    public static Tween TweenLocalMoveX(this Transform transform, float end, float duration) => Scalar(transform, GetLocalX, SetLocalX, end, duration);

    public static Tween TweenLocalMoveY(this Transform transform, float end, float duration) => Scalar(transform, GetLocalY, SetLocalY, end, duration);

    /// <summary>
    /// Drives z as well: an end of (2, 2, 0) shrinks the z scale to 0. Pass the current z, or use
    /// the x and y variants, to leave it alone.
    /// </summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) => Vector(transform, GetLocalScale, SetLocalScale, end, duration);

    /// <summary>Scales all three axes to <paramref name="end"/>.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) => TweenScale(transform, new Vector3(end), duration);

    public static Tween TweenScaleX(this Transform transform, float end, float duration) => Scalar(transform, GetScaleX, SetScaleX, end, duration);

    public static Tween TweenScaleY(this Transform transform, float end, float duration) => Scalar(transform, GetScaleY, SetScaleY, end, duration);

    /// <summary>Turns the world rotation to Euler angles in degrees, each axis the short way unless <paramref name="mode"/> says literal.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 endEuler, float duration, RotationMode mode = RotationMode.Shortest) =>
        Add(transform, new RotationTween(Access<Quaternion>.On(transform, GetRotation, SetRotation), endEuler, mode, duration));

    /// <summary>
    /// Takes the same end angles and mode as TweenRotate but writes the rotation relative to the
    /// parent, so a turning parent still carries the object along.
    /// </summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 endEuler, float duration, RotationMode mode = RotationMode.Shortest) =>
        Add(transform, new RotationTween(Access<Quaternion>.On(transform, GetLocalRotation, SetLocalRotation), endEuler, mode, duration));

    /// <summary>
    /// Wobbles the local scale by <paramref name="punch"/> and back: max(2, vibrato x duration) segments that slow
    /// down, swinging the other way scaled by <paramref name="elasticity"/> (0..1).
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(transform, new PunchTween(Access<Vector3>.On(transform, GetLocalScale, SetLocalScale), punch, duration, vibrato, elasticity));

    /// <summary>
    /// The punch is an offset from the start position, not a destination. With the default vibrato
    /// of 10, a 0.5 s punch has 5 segments.
    /// </summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(transform, new PunchTween(Access<Vector3>.On(transform, GetLocalPosition, SetLocalPosition), punch, duration, vibrato, elasticity));

    /// <summary>Punches the local Euler angles (degrees).</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(transform, new PunchTween(Access<Vector3>.On(transform, GetLocalEuler, SetLocalEuler), punch, duration, vibrato, elasticity));

    /// <summary>Shakes the local position in the x-y plane by up to <paramref name="strength"/>.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        Shake(transform, GetLocalPosition, SetLocalPosition, duration, new Vector3(strength, 0, 0), false, vibrato, randomness, snapping, fadeOut, mode);

    /// <summary>
    /// The step length starts at the length of the strength vector, and an axis with strength 0
    /// stays still because its offset is clamped to 0. For (3, 4, 0) over 5 segments with fade-out,
    /// the lengths are 5, 4, 3 and 2, then the last step returns to the start. Strength has no
    /// default here, so a call with only a duration picks the float overload.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        Shake(transform, GetLocalPosition, SetLocalPosition, duration, strength, true, vibrato, randomness, snapping, fadeOut, mode);

    /// <summary>Shakes the local rotation about z by up to <paramref name="strength"/> degrees: the only axis a flat scene turns about.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        ShakeRotation(transform, duration, new Vector3(0, 0, strength), vibrato, randomness, fadeOut, mode);

    /// <summary>Shakes the local Euler angles with a strength per axis in degrees; (0, 0, a) swings z by up to a.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        Shake(transform, GetLocalEuler, SetLocalEuler, duration, strength, true, vibrato, randomness, false, fadeOut, mode);

    /// <summary>Shakes the local scale in x and y by up to <paramref name="strength"/>.</summary>
    public static Tween ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        Shake(transform, GetLocalScale, SetLocalScale, duration, new Vector3(strength, 0, 0), false, vibrato, randomness, false, fadeOut, mode);

    /// <summary>
    /// Equal strengths do not give a uniform scale: x and z follow the cosine of the random
    /// direction while y follows its sine.
    /// </summary>
    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        Shake(transform, GetLocalScale, SetLocalScale, duration, strength, true, vibrato, randomness, false, fadeOut, mode);

    /// <summary>
    /// Passing the arithmetic as a struct type parameter lets the runtime bind Lerp and Add
    /// directly, without boxing or interface dispatch.
    /// </summary>
    static Tween Vector(Transform transform, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 end, float duration) =>
        Add(transform, new ValueTween<Vector3, Vector3Math>(Access<Vector3>.On(transform, get, set), end, duration));

    /// <summary>
    /// FloatMath does not clamp its fraction: from 2 to 6, a fraction of 0.25 gives 3 and 1.1 gives
    /// 6.4, which is how overshooting curves pass the end.
    /// </summary>
    static Tween Scalar(Transform transform, Func<object, float> get, Action<object, float> set, float end, float duration) =>
        Add(transform, new ValueTween<float, FloatMath>(Access<float>.On(transform, get, set), end, duration));

    /// <summary>
    /// With perAxis false only strength.X is used as the length, which is why the float overloads
    /// pack their number into x. Randomness is clamped to 0..180 degrees; at 0 the steps reverse
    /// exactly along one line. In Full mode with 90, a direction of 30 degrees is followed by one
    /// between -240 and -60.
    /// </summary>
    static Tween Shake(Transform transform, Func<object, Vector3> get, Action<object, Vector3> set, float duration, Vector3 strength, bool perAxis,
        int vibrato, float randomness, bool snapping, bool fadeOut, ShakeRandomness mode) =>
        Add(transform, new ShakeTween(Access<Vector3>.On(transform, get, set), duration, strength, perAxis, vibrato, randomness, snapping, fadeOut, mode));

    static Tween Add(Transform transform, Tween tween)
    {
        // The tween object is built before this check, but a null transform never gets as far as
        // being registered.
        ArgumentNullException.ThrowIfNull(transform);
        // The target is what stops the tween on destruction and lets Kill, Complete and IsTweening
        // find it. A later SetTarget replaces it, and with it both links.
        tween.SetTargetValue(transform);
        // Registration stamps the current frame, and Update skips tweens stamped with it, so
        // settings chained on the result take effect before playback. If the tween then joins a
        // sequence, the system drops it from its own list and the sequence drives it.
        return TweenSystem.Current.Add(tween);
    }
}
