using Engine.Core;
using Quorna.Framework;

namespace Quorna.Config;

/// <summary>The catalogue of weapons (weapons use the skin record), in catalogue order.</summary>
public sealed class WeaponConfig : ConfigBase<WeaponConfig>
{
    public List<Skin> List = [];

    /// <summary>The template of the first item with <paramref name="id"/>, or none (logged) when there is no such item.</summary>
    public SceneObject? GetTemplateById(int id) => Catalogue.TemplateById(List, id, nameof(WeaponConfig));
}
