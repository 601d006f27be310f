using System.Globalization;
using System.Runtime.CompilerServices;

namespace Armsmith.Tests;

/// <summary>
/// The tests expect the game's texts in the invariant culture ("3.60K"), whatever the locale of the machine that
/// runs them; a test about another culture sets it itself and puts it back.
/// </summary>
internal static class InvariantCultureForTests
{
    [ModuleInitializer]
    internal static void Apply()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }
}
