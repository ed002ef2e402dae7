using Quorvale.Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib.Platform;

/// <summary>
/// Takes the finished frame as a picture and writes it as PNG. Pixels are read on the main thread at
/// the end of the frame; encoding and writing happen on a worker so the frame does not wait for the disk.
/// </summary>
internal sealed unsafe class ScreenCapture
{
    private readonly Log log;
    private readonly List<string> requested = [];
    private readonly List<Task> writing = [];

    public ScreenCapture(Log log) => this.log = log;

    public void Request(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        requested.Add(path);
    }

    /// <summary>Reads the back buffer once for every request of this frame.</summary>
    public void TakePending()
    {
        writing.RemoveAll(t => t.IsCompleted);
        if (requested.Count > 0)
        {
            // 2D draws (the interface) wait in the batch until the frame ends; the picture must include them.
            Rlgl.DrawRenderBatchActive();
        }

        for (int i = 0; i < requested.Count; i++)
        {
            var image = Rl.LoadImageFromScreen();
            string path = requested[i];
            writing.Add(Task.Run(() => Write(image, path)));
        }

        requested.Clear();
    }

    /// <summary>Waits for every write started so far (before the process exits).</summary>
    public void Flush()
    {
        Task.WaitAll([.. writing]);
        writing.Clear();
    }

    private void Write(Image image, string path)
    {
        byte* data = null;
        try
        {
            if (image.Data == null || image.Width <= 0)
            {
                log.Error("Screen capture failed: no picture to read for " + path);
                return;
            }

            int size = 0;
            data = Rl.ExportImageToMemory(image, (sbyte*)AnsiPng, &size);
            if (data == null || size <= 0)
            {
                log.Error("Screen capture failed: PNG encoding of " + path);
                return;
            }

            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            // Written beside and renamed, so a reader never sees half a file.
            string temp = path + ".part";
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                f.Write(new ReadOnlySpan<byte>(data, size));
            }

            File.Move(temp, path, overwrite: true);
            log.Info("Screenshot saved: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error("Screen capture failed: " + path + ": " + e.Message);
        }
        finally
        {
            if (data != null)
            {
                Rl.MemFree(data);
            }

            Rl.UnloadImage(image);
        }
    }

    private static readonly nint AnsiPng = System.Runtime.InteropServices.Marshal.StringToHGlobalAnsi(".png");
}
