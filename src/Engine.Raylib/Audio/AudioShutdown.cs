using Quorvale.Engine.Audio;
using Quorvale.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib.Audio;

/// <summary>
/// Closes the sound device at exit without letting it hold the exit: a device that went away while the game
/// ran (a sound server that stopped, a headset unplugged) can block its own close for good.
/// </summary>
internal static class AudioShutdown
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(2);

    public static void Close(GameHost host)
    {
        var closing = new Thread(() =>
        {
            host.Audio.UseBackend(new NullAudioBackend());
            if (Rl.IsAudioDeviceReady())
            {
                Rl.CloseAudioDevice();
            }
        })
        {
            IsBackground = true,
            Name = "Sound device close",
        };
        closing.Start();
        if (!closing.Join(Limit))
        {
            host.Log.Warning("The sound device did not close within " + Limit.TotalSeconds + " s (it may have gone away); exiting without it");
        }
    }
}
