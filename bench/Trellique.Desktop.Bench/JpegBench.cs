namespace Trellique.Desktop.Bench;

using System.Diagnostics;
using Raylib_cs;
using Trellique.Desktop.Hosting;
using Trellique.Desktop.Imaging;
using Trellique.Desktop.Rendering;
using Trellique.Platform;

/// <summary>
/// Reading a 1080 × 1920 frame (waiting for it to finish included) and encoding it as JPEG quality 75 (the
/// submission capture), wall and CPU time, through the codec (the system's libjpeg-turbo) and through our own
/// encoder (its fallback), against cjpeg -quality 75 on the same pixels written as a PPM, process start included.
/// The game's side and cjpeg take turns in blocks, the side that starts alternating, so a change of the machine's
/// load favours neither. The frame is the bench scene, or a real one: a screenshot of the game given as a PNG
/// (<c>./play --window 1080x1920 --script</c> with a <c>screenshot</c> line), drawn whole into the window each round.
/// </summary>
static class JpegBench
{
    const int Block = 5;

    public static void Run(int rounds, string? screenshot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1080, 1920, "Trellique capture bench");
        Raylib.SetTargetFPS(0);
        var codec = new SkiaImageCodec();
        Action draw = screenshot is null ? new BareScene(1080, 1920).Draw : Picture(codec, screenshot);
        var fonts = new FontLibrary(FontLibrary.SearchFolders(Path.Combine(AppContext.BaseDirectory, "Fonts")), _ => { });
        var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var renderer = new RaylibRenderer(new TextureCache(codec, _ => { }), new GlyphAtlas(fonts), new GlyphMetrics(fonts), box);
        var kept = Raylib.LoadRenderTexture(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        uint source = 0;
        var capture = new RaylibCapture(() => renderer, () => null, () => box, () => { }, () => source);
        int worstDifference = 0;

        var fromKept = new List<double>();
        var fromKeptReads = new List<double>();
        var fromKeptCpu = new List<double>();
        var ours = new List<double>();
        var oursCpu = new List<double>();
        var fallback = new List<double>();
        var fallbackCpu = new List<double>();
        var reads = new List<double>();
        var settled = new List<double>();
        var settledCpu = new List<double>();
        var process = Process.GetCurrentProcess();
        byte[] jpeg = [];
        PixelImage Round(int i)
        {
            Raylib.BeginTextureMode(kept);
            draw();
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(ReadFramebuffer, kept.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            glBlitFramebuffer(0, 0, kept.Texture.Width, kept.Texture.Height, 0, 0, kept.Texture.Width, kept.Texture.Height, ColorBufferBit, Nearest);
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            // The clock starts as the game's capture starts: llvmpipe draws lazily, so the read waits for the frame.
            // Every other round the frame is finished first, to tell the capture's own cost from the frame's.
            Rlgl.DrawRenderBatchActive();
            bool finished = i % 2 == 1, keptSide = i / 2 % 2 == 1;
            source = keptSide ? kept.Id : 0;
            if (finished) glFinish();
            process.Refresh();
            var cpu = process.TotalProcessorTime;
            long start = Stopwatch.GetTimestamp();
            var frame = capture.ReadScreen();
            double read = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            jpeg = codec.EncodeJpeg(frame, 75);
            double wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            process.Refresh();
            double cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds;
            // Our own encoder on the same pixels, the fallback where libjpeg-turbo is missing.
            long own = Stopwatch.GetTimestamp();
            var ownCpu = process.TotalProcessorTime;
            JpegEncoder.Encode(frame.Pixels, frame.Width, frame.Height, frame.BytesPerPixel, 75);
            double ownWall = read + Stopwatch.GetElapsedTime(own).TotalMilliseconds;
            process.Refresh();
            double ownCpuMs = (process.TotalProcessorTime - ownCpu).TotalMilliseconds;
            if (keptSide)
            {
                // The same frame read from the window, to check the kept target gives the very picture shown.
                // (The capture reads into one buffer: the kept picture is copied first.)
                var fromTarget = frame.Pixels.ToArray();
                source = 0;
                var shown = capture.ReadScreen();
                for (int p = 0; p < fromTarget.Length; p++) worstDifference = Math.Max(worstDifference, Math.Abs(fromTarget[p] - shown.Pixels[p]));
                if (!finished)
                {
                    fromKept.Add(wall);
                    fromKeptReads.Add(read);
                    fromKeptCpu.Add(cpuMs);
                }
            }
            else if (finished)
            {
                settled.Add(wall);
                settledCpu.Add(cpuMs);
            }
            else
            {
                reads.Add(read);
                ours.Add(wall);
                oursCpu.Add(cpuMs);
                fallback.Add(ownWall);
                fallbackCpu.Add(ownCpuMs);
            }
            Raylib.EndDrawing();
            return frame;
        }

        // Warm up, and write the very frame the captures read for cjpeg.
        PixelImage first = Round(0);
        for (int i = 1; i < 3; i++) first = Round(i);
        (ours, oursCpu, fallback, fallbackCpu, reads, settled, settledCpu, fromKept, fromKeptReads, fromKeptCpu) = ([], [], [], [], [], [], [], [], [], []);
        var folder = Directory.CreateTempSubdirectory("trellique-jpeg");
        var ppm = Path.Combine(folder.FullName, "frame.ppm");
        using (var file = File.Create(ppm))
        {
            file.Write(System.Text.Encoding.ASCII.GetBytes($"P6\n{first.Width} {first.Height}\n255\n"));
            file.Write(first.Pixels.AsSpan(0, first.Width * first.Height * 3));
        }
        var theirs = new List<double>();
        void Cjpeg()
        {
            for (int n = 0; n < Block; n++)
            {
                long start = Stopwatch.GetTimestamp();
                using var cjpeg = Process.Start(new ProcessStartInfo("cjpeg", ["-quality", "75", "-outfile", Path.Combine(folder.FullName, "frame.jpg"), ppm])
                { RedirectStandardError = true }) ?? throw new InvalidOperationException("cjpeg did not start");
                cjpeg.WaitForExit();
                if (cjpeg.ExitCode != 0) throw new InvalidOperationException("cjpeg failed: " + cjpeg.StandardError.ReadToEnd());
                theirs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        int round = 0;
        void Game() { for (int n = 0; n < 4 * Block; n++) Round(round++); }
        for (int block = 0; block < Math.Max(2, rounds / Block); block++)
        {
            if (block % 2 == 0) { Game(); Cjpeg(); }
            else { Cjpeg(); Game(); }
        }
        Raylib.UnloadRenderTexture(kept);
        Raylib.CloseWindow();
        long cjpegBytes = new FileInfo(Path.Combine(folder.FullName, "frame.jpg")).Length;
        folder.Delete(true);

        Console.WriteLine($"frame: {screenshot ?? "the bench scene"}; blocks of {Block} alternating with cjpeg");
        Console.WriteLine($"capture + JPEG q75 of {first.Width}x{first.Height}: best {ours.Min():F2} ms, median {Median(ours):F2} ms, "
            + $"CPU median {Median(oursCpu):F1} ms ({Median(oursCpu) / Median(ours):F2} cores) ({jpeg.Length / 1024} KB; reading alone: median {Median(reads):F2} ms)");
        Console.WriteLine($"  with our own encoder instead: median {Median(fallback):F2} ms, encoder CPU median {Median(fallbackCpu):F1} ms");
        Console.WriteLine($"cjpeg -quality 75 on the PPM:     best {theirs.Min():F2} ms, median {Median(theirs):F2} ms ({cjpegBytes / 1024} KB)");
        Console.WriteLine($"  ratio of the best rounds {ours.Min() / theirs.Min():F2}; of the medians {Median(ours) / Median(theirs):F2} (goal <= 1.5, at most one core)");
        Console.WriteLine($"read from the kept target + JPEG q75: median {Median(fromKept):F2} ms, CPU median {Median(fromKeptCpu):F1} ms "
            + $"(reading alone: median {Median(fromKeptReads):F2} ms); ratio to cjpeg's median {Median(fromKept) / Median(theirs):F2}; "
            + $"largest channel difference from the window's picture {worstDifference}");
        Console.WriteLine($"read + JPEG q75 of a frame already finished: median {Median(settled):F2} ms, CPU median {Median(settledCpu):F1} ms "
            + $"({Median(settledCpu) / Median(settled):F2} cores); ratio to cjpeg's median {Median(settled) / Median(theirs):F2}");
        Console.WriteLine($"  load average {File.ReadAllText("/proc/loadavg").Trim()}");
    }

    // A screenshot drawn whole over the window, texel for pixel.
    static unsafe Action Picture(SkiaImageCodec codec, string path)
    {
        var image = codec.Decode(File.ReadAllBytes(path)) ?? throw new InvalidDataException($"{path}: not a picture");
        Texture2D texture;
        fixed (byte* data = image.Pixels)
            texture = Raylib.LoadTextureFromImage(new Raylib_cs.Image
                { Data = data, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        return () =>
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.DrawTexture(texture, 0, 0, Raylib_cs.Color.White);
        };
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1")] static extern void glFinish();
    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    static extern void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);
    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, Nearest = 0x2600;

    /// <summary>
    /// Sorts the caller's list in place, which loses the round order, and takes the upper middle
    /// value when the count is even: 15 values give index 7.
    /// </summary>
    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
