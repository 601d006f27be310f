using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Armsmith.Platform.Audio;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Sound;

/// <summary>
/// The mix on its way to the sound device: the game's frames write samples into a queue, raylib's audio thread
/// takes them out as the device asks. The queue holds at most a fifth of a second, so a game that runs ahead of
/// the device (an uncapped or fixed-step run) drops its oldest sound instead of falling further and further behind;
/// a device that asks before the game has written hears silence.
/// </summary>
public sealed unsafe class SoundOutput : IDisposable
{
    private const int MaxQueued = AudioMixdown.SampleRate / 5;

    // Raylib calls back a plain function with no context, so the one open output is kept here.
    private static SoundOutput? current;

    private readonly short[] ring = new short[MaxQueued];
    private readonly Lock gate = new();
    private readonly AudioStream stream;
    private int head;
    private int count;
    private bool closed;

    private SoundOutput(AudioStream stream)
    {
        this.stream = stream;
    }

    /// <summary>A playing stream on the device, or null without one (the game then runs silent).</summary>
    public static SoundOutput? Open(SoundDevice device, DevLog log)
    {
        if (!device.IsReady || current != null)
        {
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(1024);
        var stream = Raylib.LoadAudioStream(AudioMixdown.SampleRate, 16, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log.Warning("raylib refused the sound stream; the game runs silent");
            return null;
        }

        var output = new SoundOutput(stream);
        current = output;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return output;
    }

    public void Write(ReadOnlySpan<short> samples)
    {
        lock (gate)
        {
            foreach (var s in samples)
            {
                int tail = (head + count) % ring.Length;
                ring[tail] = s;
                if (count == ring.Length)
                {
                    head = (head + 1) % ring.Length;
                }
                else
                {
                    count++;
                }
            }
        }
    }

    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        current = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var into = new Span<short>(buffer, (int)frames);
        var output = current;
        if (output == null)
        {
            into.Clear();
            return;
        }

        output.Take(into);
    }

    private void Take(Span<short> into)
    {
        lock (gate)
        {
            int n = Math.Min(count, into.Length);
            for (int i = 0; i < n; i++)
            {
                into[i] = ring[head];
                head = (head + 1) % ring.Length;
            }

            count -= n;
            into[n..].Clear();
        }
    }
}
