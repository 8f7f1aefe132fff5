using System.Runtime.InteropServices;
using SharpFuzz;
using Trellique.Fuzz;

// One reader of outside input a run, named on the command line; under afl-fuzz each input arrives on standard input,
// and outside it one input is read from standard input once (how a finding is replayed).
if (args.Length != 1 || !Targets.All.TryGetValue(args[0], out var create))
{
    Console.Error.WriteLine($"usage: Trellique.Fuzz TARGET < input\ntargets: {string.Join(", ", Targets.All.Keys)}");
    return 2;
}
// Instrumented code counts its branches into the fuzzer's shared memory, which Fuzzer.Run maps only as it starts;
// the set-up before it (the game's boot, for some targets) counts into a scratch area of the same size.
unsafe { SharpFuzz.Common.Trace.SharedMem = (byte*)NativeMemory.AllocZeroed(CoverageMapBytes); }
var target = create();
Fuzzer.Run(stream =>
{
    using var input = new MemoryStream();
    stream.CopyTo(input);
    target.Run(input.GetBuffer().AsSpan(0, (int)input.Length));
});
return 0;

static partial class Program
{
    const int CoverageMapBytes = 1 << 16;
}
