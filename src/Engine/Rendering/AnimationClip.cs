using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Keyframes on the animated object and its children, sampled by an <see cref="Animator"/>; loaded as a JSON asset:
/// <code>
/// { "length": 0.5, "loop": false,
///   "curves": [
///     { "path": "Arm/Hand", "property": "LocalPosition", "keys": [{ "time": 0, "vector": [0, 0] }, { "time": 0.5, "vector": [0, 1] }] },
///     { "path": "", "property": "RotationZ", "keys": [{ "time": 0, "angle": 0 }, { "time": 0.5, "angle": 90 }] },
///     { "path": "Body", "property": "Color", "keys": [{ "time": 0, "color": "#FFFFFF" }] },
///     { "path": "Spark", "property": "Active", "keys": [{ "time": 0.25, "active": true }] },
///     { "path": "Face", "property": "Sprite", "keys": [{ "time": 0, "sprite": { "asset": "sprites/face-sad.json" } }] } ],
///   "events": [{ "time": 0.5, "method": "PunchAnimStop" }] }
/// </code>
/// Paths are child names from the animated object ("" is the object itself). Position, rotation, scale and colour
/// move linearly between keys; the active flag and the sprite switch at each key. Keys are in time order.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    public float length = 1f;
    public bool loop;
    public Curve[] curves = [];
    public Event[] events = [];

    public float Length => Math.Max(1e-4f, length);

    public enum Property { LocalPosition, RotationZ, LocalScale, Color, Active, Sprite }

    [Serializable]
    public sealed class Curve
    {
        public string path = "";
        public Property property;
        public Key[] keys = [];
    }

    /// <summary>One key; only the value of the curve's property is read (vectors are x and y; z is left as it is).</summary>
    [Serializable]
    public sealed class Key
    {
        public float time;
        public Vector2 vector;
        public float angle;
        public Color color = Color.White;
        public bool active = true;
        public Sprite? sprite;
    }

    /// <summary>Calls the parameterless operation <see cref="method"/> on the animated object's components, once per pass.</summary>
    [Serializable]
    public sealed class Event
    {
        public float time;
        public string method = "";
    }
}
