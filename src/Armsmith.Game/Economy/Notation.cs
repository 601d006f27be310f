namespace Armsmith.Game.Economy;

/// <summary>How amounts are written on screen; the player picks one in settings.</summary>
public enum Notation
{
    /// <summary>The game's own short form: 1.5K, 12.35M ... Dc.</summary>
    Suffixes,

    /// <summary>Three significant digits and a power of ten: 1.23e45.</summary>
    Scientific,

    /// <summary>Three significant digits and a power of ten that is a multiple of three: 123e42.</summary>
    Engineering,

    /// <summary>Every digit, grouped with the locale's separator: 1,234,567.</summary>
    Full,
}
