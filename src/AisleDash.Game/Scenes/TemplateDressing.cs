using AisleDash.Game.Content;
using AisleDash.Game.Looks;

namespace AisleDash.Game.Scenes;

/// <summary>
/// The looks and behaviours the scenes give content templates: registered with the content library
/// by every scene builder that may be the first to load templates.
/// </summary>
public static class TemplateDressing
{
    // Stateless functions only, so one set serves every world.
    private static readonly TemplateDressers s_dressers = new()
    {
        StoreItem = TemplateLook.DressItem,
        Addon = HazardTemplates.Dress,
        Effect = template => EffectTemplates.Dress(template),
        SpecialObject = template => TemplateLook.Dress(template.GetComponent<TemplateModel>()),
    };

    public static void RegisterWith(ContentLibrary content) => content.Dressers ??= s_dressers;
}
