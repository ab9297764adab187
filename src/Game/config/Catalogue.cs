using Engine.Core;

namespace Quorna.Config;

/// <summary>The look-up that the skin and weapon catalogues share.</summary>
internal static class Catalogue
{
    public static SceneObject? TemplateById(List<Skin> items, int id, string catalogue)
    {
        foreach (var item in items)
            if (item.id == id) return item.templateObject;
        Log.Error($"{catalogue} has no item with id {id}");
        return null;
    }
}
