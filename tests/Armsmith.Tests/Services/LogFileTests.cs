/*
 * Writes far more lines than one file may hold through DevLog and EventJournal, then reads the
 * folder back. Both must end with the current file and two older ones, each within its size limit,
 * with the newest line last in the current file.
 */
using System.Text.Json;
using Armsmith.Game.Services;
using Armsmith.Platform.Services;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Services;

/// <summary>The files that grow with play stay bounded on the player's disk and keep their newest lines.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheDeveloperLogRollsOverAtOneMebibyteKeepingTwoOldFiles()
    {
        var path = folder.File("armsmith.log");
        var log = new DevLog(path);
        var filler = new string('x', 1000);
        // 3500 lines of over 1000 characters exceed 3.5 million bytes, while three files of 1 MiB
        // hold 3,145,728. The oldest lines must therefore be dropped, not merely moved.
        for (var i = 0; i < 3500; i++)
        {
            log.Log($"line {i} {filler}");
        }

        log.Log("the last line");
        // Flushed before the files are read, so that the last lines are on disk.
        log.Flush();

        Assert.Equal(["armsmith.log", "armsmith.log.1", "armsmith.log.2"], folder.Names());
        Assert.All(folder.Names(), n => Assert.InRange(new FileInfo(folder.File(n)).Length, 1, RollingFile.MaxBytes));
        Assert.EndsWith("the last line", File.ReadAllLines(path)[^1], StringComparison.Ordinal);

        // Every line is whole and in order across the files, oldest file first.
        var numbers = new[] { "armsmith.log.2", "armsmith.log.1", "armsmith.log" }
            .SelectMany(n => File.ReadAllLines(folder.File(n)))
            .Where(l => l.Contains(" line ", StringComparison.Ordinal))
            .Select(l => int.Parse(l.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
        // The first surviving number depends on where the files rolled over, so the range starts
        // from whatever it is; a lost, repeated or split line would break the sequence.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
        Assert.Equal(3499, numbers[^1]);
    }

    [Fact]
    public void TheEventJournalRollsOverAndEveryLineStaysValid()
    {
        // A cap of 4096 bytes lets 200 short events roll the journal over at least twice.
        var journal = new EventJournal(folder.Path, new DevLog(), maxFileBytes: 4096);
        for (var i = 0; i < 200; i++)
        {
            journal.Append(EventJournal.AnalyticsService, "event " + i);
        }

        journal.Flush();

        Assert.Equal([EventJournal.FileName, EventJournal.FileName + ".1", EventJournal.FileName + ".2"], folder.Names());
        foreach (var name in folder.Names())
        {
            Assert.InRange(new FileInfo(folder.File(name)).Length, 1, 4096);
            // Parse throws on malformed JSON, so an event cut in two by a roll-over fails the
            // test.
            Assert.All(File.ReadAllLines(folder.File(name)), l => JsonDocument.Parse(l).Dispose());
        }

        Assert.Contains("event 199", File.ReadAllLines(folder.File(EventJournal.FileName))[^1], StringComparison.Ordinal);
    }
}
