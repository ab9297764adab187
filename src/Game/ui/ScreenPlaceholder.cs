using Engine.Core;

namespace Quorna.UI;

/// <summary>Stands for a screen that is not built yet: a canvas whose button hides it.</summary>
public sealed class ScreenPlaceholder : Behaviour
{
    public void Hide() => SceneObject.SetActive(false);
}
