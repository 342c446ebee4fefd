using AisleDash.Engine.Core;

namespace AisleDash.Game.Content;

/// <summary>
/// What scene set-up adds to templates as they are made from their files: models, looks, the
/// behaviours an effect names. Content only describes a template (<see cref="TemplateModel"/>);
/// the scene builders register these with <see cref="ContentLibrary.Dressers"/> before the first
/// template is made. A missing one leaves that kind of template bare.
/// </summary>
public sealed class TemplateDressers
{
    /// <summary>A store item template, once its components are on it.</summary>
    public Action<GameObject>? StoreItem { get; init; }

    /// <summary>A bonus or obstacle component and the child that carries its model.</summary>
    public Action<Component, GameObject>? Addon { get; init; }

    /// <summary>An effect template of the effect catalog.</summary>
    public Action<GameObject>? Effect { get; init; }

    /// <summary>A special-object template of the prefab catalog.</summary>
    public Action<GameObject>? SpecialObject { get; init; }
}
