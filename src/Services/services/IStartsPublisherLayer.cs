/// <summary>
/// Marks a component whose own first frame calls <see cref="QRBSDKManager.InitSDK"/>: a host that opens a scene
/// holding one leaves the start of the publisher layer to it, so that the component's callback and its order of
/// calls around the start stay its own.
/// </summary>
public interface IStartsPublisherLayer;
