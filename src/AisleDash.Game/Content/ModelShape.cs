namespace AisleDash.Game.Content;

/// <summary>The kind of low-poly model a template is drawn with.</summary>
public enum ModelShape
{
    // Packaged groceries.
    Box,
    Can,
    Jar,
    Bottle,
    Jug,
    Carton,
    Bag,
    Tub,
    Tray,
    Tube,

    // Produce, in a crate on the shelf.
    Round,
    Long,
    Bunch,
    Leafy,

    // Store objects, bonuses and obstacles.
    Cart,
    Stack,
    Sign,
    Pallet,
    Puddle,
    Clock,
    Bolt,

    // Effects.
    Text,
    Trail,
    Particles,
    Outline,
    Ring,
    Sound,
}
