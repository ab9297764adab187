namespace Quorna.UI;

/// <summary>The outfit screen, a scene of its own.</summary>
public sealed class OutfitPanelControl : Engine.Core.Behaviour
{
    /// <summary>Set by the home screen before it opens the outfit scene: the skins' list when true, the weapons' when false.</summary>
    public static bool OpenOutfitList; // stand-in: replaced by the owner's file at merge
}
