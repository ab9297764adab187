/*
 * Adds the QRBAndroidCNHide component to a scene object under a given channel and checks whether
 * the object stays active.
 */
using Engine.Core;

namespace Services.Tests.services.config;

public sealed class QRBAndroidCNHideTests : IDisposable
{
    readonly ServicesEngine engine = new();
    readonly RecordingServices library = RecordingLibrary.Install();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData("GooglePlay", true)]
    [InlineData("GW002", false)]
    [InlineData("None", false)]
    [InlineData("AndroidRoot", false)]
    public void The_object_shows_on_Google_Play_only_and_a_later_channel_change_does_not_matter(string channel, bool visible)
    {
        library.Channel = channel;
        var badge = new SceneObject("badge");

        badge.AddComponent<QRBAndroidCNHide>();
        // Switches to a channel with the opposite answer before the engine steps, so a component
        // that read the channel in a later frame would fail.
        library.Channel = visible ? "GW002" : "GooglePlay";
        engine.Step(2);

        Assert.Equal(visible, badge.ActiveSelf);
    }
}
