namespace Armsmith.Game.Content.Models;

/// <summary>The look a piece of a part model takes: the two paintable shades, or bare metal and glass.</summary>
internal enum Shade
{
    /// <summary>The "dark_shade" child: the first colour of a paint.</summary>
    Dark,

    /// <summary>The "lit_shade" child: the second colour of a paint.</summary>
    Lit,

    /// <summary>Bare dark metal and rubber that no paint covers.</summary>
    Trim,

    /// <summary>Lenses and sight windows.</summary>
    Glass,
}
