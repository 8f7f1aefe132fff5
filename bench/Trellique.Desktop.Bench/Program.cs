using Trellique.Desktop.Bench;

// Desktop benchmarks, run under a display:
//   xvfb-run -a -s "-screen 0 1280x2000x24" dotnet run -c Release --project bench/Trellique.Desktop.Bench -- frame|startup|jpeg
string which = args.Length > 0 ? args[0] : "";
switch (which)
{
    case "jpeg": JpegBench.Run(rounds: 15); break;
    case "bare-frames": BareScene.Run(540, 960, frames: int.Parse(args[1]), firstFrameOnly: false); break;
    case "bare-first-frame": BareScene.Run(540, 960, frames: 0, firstFrameOnly: true); break;
    default:
        Console.Error.WriteLine("usage: Trellique.Desktop.Bench frame|startup|jpeg");
        return 2;
}
return 0;
