#!/usr/bin/env bash
# Fuzzes one reader of outside input under afl-fuzz, starting from its seeds:
#   bench/fuzz/run.sh TARGET [MINUTES]     (default 10 minutes)
# Targets: preferences settings feed recipe window reminders picture script.
# Installs afl++ (Debian) and the sharpfuzz instrumenter (a .NET tool) when run as root and they are missing.
# Findings go to artifacts/fuzz/TARGET/findings; the last lines give executions, paths, crashes and hangs.
# A finding replays outside the fuzzer with: dotnet artifacts/fuzz/TARGET/bin/Trellique.Fuzz.dll TARGET < FILE
set -euo pipefail

target=${1:?usage: bench/fuzz/run.sh TARGET [MINUTES]}
minutes=${2:-10}
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
work=$root/artifacts/fuzz/$target
seeds=$here/seeds/$target
if [ "$target" = picture ]; then
    # Pictures are drawn here rather than kept in the repository: a 16-bit grey PNG, a PNG with alpha, a JPEG and,
    # where cwebp is installed (scripts/setup.sh test), a lossless and a lossy WebP as the release package ships.
    command -v convert >/dev/null || { echo "convert is missing: apt-get install imagemagick" >&2; exit 1; }
    seeds=$work/seeds
    rm -rf "$seeds" && mkdir -p "$seeds"
    convert -size 8x8 gradient:black-white -depth 16 -colorspace Gray "$seeds/grey.png"
    convert -size 8x8 xc:"rgba(255,80,160,0.5)" "$seeds/alpha.png"
    convert -size 12x9 gradient:pink-purple -quality 75 "$seeds/gradient.jpg"
    if command -v cwebp >/dev/null; then
        cwebp -quiet -lossless "$seeds/alpha.png" -o "$seeds/lossless.webp"
        cwebp -quiet -q 60 "$seeds/alpha.png" -o "$seeds/lossy.webp"
    fi
fi
[ -d "$seeds" ] || { echo "no seeds for target '$target' in $seeds" >&2; exit 2; }

export PATH="$PATH:$HOME/.dotnet/tools"
if ! command -v afl-fuzz >/dev/null; then
    [ "$(id -u)" = 0 ] || { echo "afl-fuzz is missing: apt-get install afl++" >&2; exit 1; }
    DEBIAN_FRONTEND=noninteractive apt-get install -y -q afl++ >/dev/null
fi
if ! command -v sharpfuzz >/dev/null; then
    dotnet tool install --global SharpFuzz.CommandLine --version 2.3.0 >/dev/null
fi

bin=$work/bin
mkdir -p "$work"
# One build for every target, without precompiled code (the instrumenter rewrites IL, which precompiled code would
# bypass), in folders of its own so the regular build's are left alone; targets started together wait their turn.
(
    flock 9
    dotnet build "$here/Trellique.Fuzz.csproj" -c Release -nologo -v quiet -p:PublishReadyToRun=false \
        --artifacts-path "$root/artifacts/fuzz/build" >/dev/null
    rm -rf "$bin"
    cp -r "$root"/artifacts/fuzz/build/bin/Trellique.Fuzz/release* "$bin"
) 9>"$root/artifacts/fuzz/.build.lock"
for assembly in Trellique.dll Trellique.Engine.dll Trellique.Desktop.dll; do
    sharpfuzz "$bin/$assembly" >/dev/null
done

# The runtime's start and the game's boot come before the fork server answers; the machine may be shared and slow.
export AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1
export AFL_FORKSRV_INIT_TMOUT=120000 AFL_NO_AFFINITY=1
rm -rf "$work/findings"
afl-fuzz -V $((minutes * 60)) -t 5000 -m none -i "$seeds" -o "$work/findings" -- \
    dotnet "$bin/Trellique.Fuzz.dll" "$target" >"$work/afl.log" 2>&1 || { tail -30 "$work/afl.log" >&2; exit 1; }

stats=$work/findings/default/fuzzer_stats
stat() { awk -F' *: *' -v k="$1" '$1 == k { print $2 }' "$stats"; }
echo "$target: $(stat execs_done) executions in $(stat run_time) s, $(stat corpus_count) paths," \
     "$(stat saved_crashes) crashes, $(stat saved_hangs) hangs"
