using Engine.Core;
using Quorna.Framework;

namespace Quorna.Config;

/// <summary>The catalogue of skins, in catalogue order.</summary>
public sealed class SkinConfig : ConfigBase<SkinConfig>
{
    public List<Skin> List = [];

    /// <summary>The template of the first item with <paramref name="id"/>, or none (logged) when there is no such item.</summary>
    public SceneObject? GetTemplateById(int id) => Catalogue.TemplateById(List, id, nameof(SkinConfig));
}
