/*
 * Times NumberHandler.GetString through Measure.Run, first on amounts of 3 to 36 digits, then on
 * the longest under three other notations. GetString is static, so the handler's statics are reset
 * at both ends, and a handler with filled lists is launched in a scene before timing.
 */
using System.Globalization;
using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Platform.Scenes;

namespace Armsmith.Bench;

/// <summary>What one credit label costs: GetString runs on every credit change and every hit label.</summary>
public static class NumberBench
{
    public static void Run()
    {
        NumberHandler.ResetStatics();
        var scene = new Scene(new SceneOptions { Seed = 1 });
        var numbers = scene.CreateObject("numbers").AddBehaviour<NumberHandler>();
        var lists = new[] { numbers.rngQuintillion, numbers.rngSextillion, numbers.rngSeptillion, numbers.rngOctillion, numbers.rngNonillion };
        for (int table = 0; table < lists.Length; table++)
        {
            for (int k = 0; k < 3; k++)
            {
                // Three consecutive powers of ten per list, without gap or overlap: table 0 gets
                // 10^19 to 10^21, table 4 gets 10^31 to 10^33.
                lists[table].Add(BigInteger.Pow(10, 19 + 3 * table + k).ToString(CultureInfo.InvariantCulture));
            }
        }

        scene.Launch();

        foreach (string digits in new[] { "123", "1234567890", "12345678901234567890", "123456789012345678901234567890123456" })
        {
            var amount = BigInteger.Parse(digits, CultureInfo.InvariantCulture);
            Measure.Run($"GetString, {digits.Length}-digit amount", 10000, 200000, () => NumberHandler.GetString(amount));
        }

        // The other notations a player can pick in settings, on the 36-digit amount.
        var big = BigInteger.Parse("123456789012345678901234567890123456", CultureInfo.InvariantCulture);
        foreach (var notation in new[] { Notation.Scientific, Notation.Engineering, Notation.Full })
        {
            // The notation is static and stays set between passes, so the loop above, which sets
            // none, must run first.
            NumberHandler.notation = notation;
            Measure.Run($"GetString, 36-digit amount, {notation}", 10000, 200000, () => NumberHandler.GetString(big));
        }

        NumberHandler.ResetStatics();
    }
}
