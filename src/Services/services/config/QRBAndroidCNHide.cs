using Engine.Core;

/// <summary>Shows its scene object only on the Google Play channel, decided once at creation.</summary>
public sealed class QRBAndroidCNHide : Behaviour
{
    protected override void OnCreate() =>
        SceneObject.SetActive(QRBSingleton<QRBSDKManager>.Instance.GetChannel() == AppChannel.GooglePlay);
}
