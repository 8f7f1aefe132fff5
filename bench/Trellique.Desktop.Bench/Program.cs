using Trellique.Desktop.Bench;

// Desktop benchmarks, run under a display:
//   xvfb-run -a -s "-screen 0 1280x2000x24" dotnet run -c Release --project bench/Trellique.Desktop.Bench -- frame|startup|jpeg [SCREENSHOT.png]|layers
//   dotnet run -c Release --project bench/Trellique.Desktop.Bench -- pictures [RESOURCES]   (no display needed)
//   xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Trellique.Desktop.Bench -- bars
// The other commands are the sides of a comparison, started as child processes.
switch (args.FirstOrDefault())
{
    case "frame": Comparisons.FrameTime(frames: 240); break;
    case "startup": Comparisons.StartUp(); break;
    case "jpeg": JpegBench.Run(rounds: 20, screenshot: args.ElementAtOrDefault(1)); break;
    case "layers": LayersBench.Run(blocks: 9, framesPerBlock: 30); break;
    case "bars": BarsBench.Run(blocks: 9, framesPerBlock: 30); break;
    case "pictures": PicturesBench.Run(args.ElementAtOrDefault(1), rounds: 3); break;
    case "bare-frames": BareScene.Run(540, 960, frames: int.Parse(args[1])); break;
    case "engine-frames": EngineScene.Run(540, 960, frames: int.Parse(args[1])); break;
    case "bare-first-frame": BareScene.FirstFrame(540, 960); break;
    default:
        Console.Error.WriteLine("usage: Trellique.Desktop.Bench frame|startup|jpeg|layers|bars|pictures [RESOURCES]");
        return 2;
}
return 0;
