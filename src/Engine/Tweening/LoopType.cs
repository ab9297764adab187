namespace Engine.Tweening;

/// <summary>How a looping tween plays its passes after the first.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the start value.</summary>
    Restart,

    /// <summary>Every second pass plays backwards, an exact mirror in time of the forward pass.</summary>
    Yoyo,
}
