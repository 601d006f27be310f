/*
 * Feeds broken and odd JSON to the two readers of outside text, gun records and promotion answers,
 * and checks that they refuse or repair it without throwing. A few hand-picked records and twenty
 * sets of fuzzed ones go through full game starts. The bulk of the fuzz calls the loading and
 * parsing methods directly, which is much cheaper per text. Random seeds are fixed, so a failing
 * text comes up again on the next run. Names and answers that are accepted must also be free of
 * unpaired surrogates.
 */
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Testing;
using Armsmith.Tests.Startup;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Profile;

/// <summary>Stored gun records and promotion answers are outside data: no text in them may stop the game.</summary>
[Collection("Game")]
public sealed class HostileJsonTests : IDisposable
{
    private const int FuzzedTexts = 10_000;

    /// <summary>
    /// Starting from a record the reader accepts lets many mutants get past the parser and into the
    /// handling of single members.
    /// </summary>
    private const string GoodRecord =
        "{\"gunName\":\"Night Owl\", \"reveiverID\":\"3\", \"reveiverColor\":\"1\", \"gripID\":\"0\", \"gripColor\":\"7\", " +
        "\"barrelID\":\"12\", \"barrelColor\":\"2\", \"stockID\":\"5\", \"stockColor\":\"0\", \"magsID\":\"6\", \"magsColor\":\"4\", " +
        "\"scopeID\":\"1\", \"scopeColor\":\"3\"}";

    private const string GoodAnswer = "{\"title\":\"Tank Town\",\"desc\":\"Drive, aim, win.\",\"game_url\":\"https://example.com/t\",\"image\":\"t.png\"}";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The rows hold half characters in a name, in a number's text and in a key, then a number
    /// beyond the range of a double. The last two are labels that the test expands into long texts.
    /// </summary>
    [Theory]
    [InlineData("{\"gunName\":\"\\ud83d\", \"reveiverID\":\"3\"}")]
    [InlineData("{\"gunName\":\"Ace\\udc00\\ud83d\", \"reveiverID\":\"\\ud800\"}")]
    [InlineData("{\"\\ud83d\":\"key with half a character\"}")]
    [InlineData("{\"gunName\":\"x\", \"reveiverID\":1e400}")]
    [InlineData("deep")]
    [InlineData("long name")]
    public void AStartWithAHostileGunRecordReachesTheHomeScreen(string record)
    {
        record = record switch
        {
            "deep" => new string('[', 100_000),
            "long name" => "{\"gunName\":\"" + new string('n', 3000) + "\", \"reveiverID\":\"3\"}",
            _ => record,
        };
        GameRuns.SeedProfile(folder.Path, store => store.SetString(GameRuns.AppId + LocalDataManager.GunKey + "1", record));

        using var harness = GameRuns.BootToHome(new HarnessOptions { DataFolder = folder.Path });

        // A slot may rightly be empty if its record was refused, so only slots with a gun are
        // checked. Reaching this loop already shows that the start survived.
        foreach (var slot in HomeScreenManager.instance.gunRackPosArray.Where(s => s.gunRackObject?.gun is { } gun))
        {
            Assert.False(HasLoneSurrogate(slot.gunRackObject!.gun!.gunName), "a name with half a character reached the rack");
        }
    }

    /// <summary>Real starts, each with five fuzzed records in the rack; the bulk of the fuzz goes through the loading path below.</summary>
    [Fact]
    public void StartsWithFuzzedRecordsInEverySlotReachTheHomeScreen()
    {
        var random = new Random(17);
        for (var start = 0; start < 20; start++)
        {
            // ToArray fixes the five texts now; a lazy sequence would draw new random ones when
            // the failure message joins them.
            var records = Enumerable.Range(0, 5).Select(_ => JsonFuzz.Mutate(GoodRecord, random)).ToArray();
            // Each round overwrites all five slot keys in the same folder, so no record from the
            // round before remains under them.
            GameRuns.SeedProfile(folder.Path, store =>
            {
                for (var slot = 0; slot < records.Length; slot++)
                {
                    store.SetString(GameRuns.AppId + LocalDataManager.GunKey + slot, records[slot]);
                }
            });

            using var harness = GameHarness.BootGame(new HarnessOptions { DataFolder = folder.Path, KeepDataFolder = true });
            Assert.True(
                harness.StepUntil(() => HomeScreenManager.instance.isInHomeScreen, 60),
                $"start {start} never reached the home screen with {string.Join(" | ", records)}");
        }
    }

    [Fact]
    public void FuzzedGunRecordsGoThroughTheStartsLoadingPathWithoutThrowing()
    {
        using var harness = GameRuns.BootToHome();
        var random = new Random(13);
        var slot = HomeScreenManager.instance.gunRackPosArray[0];
        for (var i = 0; i < FuzzedTexts; i++)
        {
            var record = JsonFuzz.Mutate(GoodRecord, random);
            // This extra read only inspects the name. LoadGun below gets the text either way, so
            // refused records also exercise its error path.
            if (GunRecordFormat.TryRead(record, out var stats, out _))
            {
                Assert.False(HasLoneSurrogate(stats.gunName), $"record {i} gave a name with half a character: {record}");
            }

            LocalDataManager.instance.LoadGun(record, 0);
            // A record that loads leaves a gun standing in slot 0. Both the object and the slot's
            // two marks must be cleared, or the next record would meet an occupied slot and guns
            // would pile up in the scene.
            if (slot.gunRackObject != null)
            {
                harness.Scene.DestroyNow(slot.gunRackObject.Owner);
                slot.gunRackObject = null;
                slot.isOccupied = false;
            }
        }
    }

    [Fact]
    public void FuzzedPromotionAnswersAreReadOrRefusedWithoutThrowing()
    {
        var random = new Random(11);
        var read = 0;
        for (var i = 0; i < FuzzedTexts; i++)
        {
            var body = JsonFuzz.Mutate(GoodAnswer, random);
            if (PromoAnswer.TryParse(body, out var answer, out var problem))
            {
                read++;
                // Joining the fields cannot hide a lone half at the outer ends, but a high half
                // ending one field and a low half starting the next would count as a pair.
                Assert.False(HasLoneSurrogate(answer.Title + answer.Description + answer.GameUrl + answer.Image), $"answer {i}: {body}");
            }
            else
            {
                // A refusal has to come with a reason.
                Assert.NotEmpty(problem);
            }
        }

        // The fuzz must reach the readers' inner paths, not only the parser's refusals.
        Assert.InRange(read, FuzzedTexts / 10, FuzzedTexts);
    }

    /// <summary>
    /// Walks the UTF-16 units and steps over each high half followed by a low half. D83D DE00 is
    /// one pair and gives false; DC00 D83D gives true at its first unit, because a low half with
    /// nothing before it is already alone.
    /// </summary>
    private static bool HasLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return true;
            }
        }

        return false;
    }
}
