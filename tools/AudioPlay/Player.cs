using System.Diagnostics;
using Quorvale.Engine.Audio;
using Quorvale.Engine.Core;
using Quorvale.Engine.Diagnostics;
using Quorvale.Engine.Platform;
using Quorvale.Engine.Raylib.Audio;
using Quorvale.Engine.Scenes;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.AudioPlay;

/// <summary>
/// Plays sounds through the engine exactly as the game does (a host, an audio source on an object, the raylib
/// device), one after another with silence between, running frames in real time so long files keep streaming.
/// </summary>
public sealed class Player(string data, double musicSeconds, double gapSeconds, double musicFrom)
{
    /// <summary>Silence before the first sound, so a recorder has settled and the floor can be measured.</summary>
    public const double LeadInSeconds = 1.0;

    public Timeline Play(IReadOnlyList<PlayItem> items)
    {
        string home = Path.Combine(Path.GetTempPath(), "audioplay-" + Guid.NewGuid().ToString("N"));
        var host = new GameHost(new HostOptions { Paths = UserPaths.UnderHome(home), DataDirectory = data, LogToConsole = false, LogToFile = false });
        // Only what went wrong: a sound the device would not play is the first thing to look for when one is not found.
        host.Log.LineWritten += (level, line) =>
        {
            if (level >= LogLevel.Warning)
            {
                Console.Error.WriteLine(line);
            }
        };
        try
        {
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            Rl.InitAudioDevice();
            if (!Rl.IsAudioDeviceReady())
            {
                throw new InvalidOperationException("no audio device could be opened");
            }

            host.Audio.UseBackend(new RaylibAudioBackend(host.Log));
            host.Scenes.Register(new SceneDefinition("AudioPlay", static _ => { }));
            host.Scenes.LoadNow("AudioPlay");
            var source = host.CreateObject("Speaker").AddComponent<AudioSource>();
            var timeline = new Timeline([]);
            var clock = Stopwatch.StartNew();
            Run(host, clock, LeadInSeconds);
            foreach (var item in items)
            {
                var clip = host.Audio.LoadClip(Path.Combine(data, item.File))
                    ?? throw new InvalidOperationException("cannot load " + item.File);
                double start = Timeline.Now();
                double length;
                if (item.Music)
                {
                    source.Clip = clip;
                    source.Volume = item.Volume;
                    source.Time = (float)Math.Min(musicFrom, Math.Max(0, clip.Length - musicSeconds));
                    source.Play();
                    length = Math.Min(musicSeconds, clip.Length);
                    Run(host, clock, length);
                    source.Stop();
                }
                else
                {
                    source.Volume = 1f;
                    source.PlayOneShot(clip, item.Volume);
                    length = clip.Length;
                    Run(host, clock, length);
                }

                timeline.Entries.Add(new TimelineEntry(start, start + length, item.Music, item.Label));
                Console.WriteLine($"played {item.Label} ({item.File}) for {length:0.00} s at volume {item.Volume:0.00}");
                Run(host, clock, gapSeconds);
            }

            return timeline;
        }
        finally
        {
            host.Audio.UseBackend(new NullAudioBackend());
            if (Rl.IsAudioDeviceReady())
            {
                Rl.CloseAudioDevice();
            }

            host.Dispose();
            if (Directory.Exists(home))
            {
                Directory.Delete(home, true);
            }
        }
    }

    /// <summary>Runs frames of about 10 ms for the given time.</summary>
    private static void Run(GameHost host, Stopwatch clock, double seconds)
    {
        double end = clock.Elapsed.TotalSeconds + seconds;
        double last = clock.Elapsed.TotalSeconds;
        while (true)
        {
            double now = clock.Elapsed.TotalSeconds;
            host.Frame((float)(now - last));
            last = now;
            if (now >= end)
            {
                return;
            }

            Thread.Sleep(10);
        }
    }
}
