namespace Engine.Core;

/// <summary>The physics world as the player loop drives it: one fixed step, then the recorded events handed out.</summary>
public interface IPhysicsSystem
{
    void Step(float deltaTime);
    void DispatchEvents();
}

/// <summary>A part of the engine updated once a frame at its own place in the loop (tweens, virtual cameras).</summary>
public interface IFrameSystem
{
    void Update();
}
