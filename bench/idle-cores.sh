#!/usr/bin/env bash
# CPU (in cores), frame rate, frames actually drawn and CPU per drawn frame of the paced game, at 540 × 960 and
# 1080 × 1920, with the kept frame (redrawing only what changed) and with --full-redraw, the runs alternating:
# the splash's loading dots, the still home screen, the still theme list, the whole theme list scrolled by drags,
# an idle gameplay screen (the breathing model) and dressing with a tap every 0.5 s; resident memory at the list
# at rest and after the scrolling. The one-minute load average is given beside each figure.
# Usage: bench/idle-cores.sh [rounds]   (starts its own virtual display when DISPLAY is unset)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-1}
dotnet build src/Trellique.Desktop -c Release -nologo -v quiet >/dev/null
dir=$(mktemp -d /tmp/trellique-idle.XXXXXX)
trap 'rm -rf "$dir"' EXIT
segments=(splash home list scroll gameplay taps)
{
  echo "state $dir/splash-a.json"
  echo "wait 5"
  echo "state $dir/splash-b.json"
  echo "wait 4"
  echo "state $dir/home-a.json"
  echo "wait 8"
  echo "state $dir/home-b.json"
  echo "click-bound HomePlayBtnClick"
  echo "wait 2"
  echo "state $dir/list-a.json"
  echo "wait 8"
  echo "state $dir/list-b.json"
  echo "state $dir/scroll-a.json"
  # Flicks to the end of the list and back to its top.
  for _ in 1 2 3 4 5 6; do echo "drag 540 1600 540 500 0.3"; echo "wait 0.4"; done
  for _ in 1 2 3 4 5 6; do echo "drag 540 500 540 1600 0.3"; echo "wait 0.4"; done
  echo "state $dir/scroll-b.json"
  # More flicks back than out: a loaded machine's slower frames may carry a flick less far, and the first card must show.
  for _ in 1 2 3; do echo "drag 540 500 540 1600 0.3"; echo "wait 0.4"; done
  echo "wait 2"
  echo "click-bound OnSelectClothCatagory"
  echo "wait 1.5"
  echo "click-object Canvas/CatagoryInfoScreen/Content/Start"
  echo "wait 2"
  echo "state $dir/gameplay-a.json"
  echo "wait 8"
  echo "state $dir/gameplay-b.json"
  echo "state $dir/taps-a.json"
  # Two cells of the item strip in turn: one piece on, another in its place.
  for _ in $(seq 8); do echo "click 940 625"; echo "wait 0.5"; echo "click 940 1105"; echo "wait 0.5"; done
  echo "state $dir/taps-b.json"
  echo "quit"
} >"$dir/script.txt"
echo '{ "primaryInterstitialFill": 0, "altInterstitialFill": 0 }' >"$dir/settings.json"
ticks=$(getconf CLK_TCK)

number() { grep -o "\"$2\": [0-9]*" "$1" | head -n 1 | grep -o '[0-9]*$'; }

run() { # size mode
  local size=$1 mode=$2 out="$dir/$1-$2"
  # A later round starts afresh: the last round's dumps would be taken for this one's.
  rm -rf "$out"
  mkdir -p "$out"
  sed "s#$dir/#$out/#g" "$dir/script.txt" >"$out/script.txt"
  local flags=()
  [ "$mode" = full ] && flags=(--full-redraw)
  local cmd=(dotnet src/Trellique.Desktop/bin/Release/net10.0/Trellique.Desktop.dll --window "$size" --script "$out/script.txt"
    --data-dir "$out/data" --settings "$dir/settings.json" "${flags[@]}")
  [ -n "${DISPLAY:-}" ] || cmd=(xvfb-run -a -s "-screen 0 1280x2000x24" "${cmd[@]}")
  "${cmd[@]}" >"$out/log.txt" 2>&1 &
  local runner=$! pid="" name
  declare -A cpu at rss
  for segment in "${segments[@]}"; do
    for name in "$segment-a" "$segment-b"; do
      for _ in $(seq 3000); do [ -f "$out/$name.json" ] && break; sleep 0.02; done
      [ -f "$out/$name.json" ] || { echo "idle-cores: no $name dump at $size ($mode); the game's last words:" >&2; tail -n 5 "$out/log.txt" >&2; exit 1; }
      [ -n "$pid" ] || pid=$(pgrep -f "^dotnet .*Trellique.Desktop.dll --window $size --script $out/script.txt" | head -n 1)
      at[$name]=$(date +%s.%N)
      cpu[$name]=$(awk '{ print $14 + $15 }' "/proc/$pid/stat")
      rss[$name]=$(awk '/^VmRSS/ { print $2 }' "/proc/$pid/status")
    done
  done
  wait "$runner"
  for segment in "${segments[@]}"; do
    local a="$out/$segment-a.json" b="$out/$segment-b.json"
    awk -v c="$(( ${cpu[$segment-b]} - ${cpu[$segment-a]} ))" -v t="$ticks" -v s0="${at[$segment-a]}" -v s1="${at[$segment-b]}" \
      -v f="$(( $(number "$b" frame) - $(number "$a" frame) ))" -v d="$(( $(number "$b" redrawn) - $(number "$a" redrawn) ))" \
      -v p="$(( $(number "$b" pixels) - $(number "$a" pixels) ))" -v w="${size%x*}" -v h="${size#*x}" \
      -v name="$size $mode $segment" -v l="$(cut -d' ' -f1 /proc/loadavg)" \
      'BEGIN { sec = s1 - s0; cores = c / t / sec;
        printf "%-26s %5.2f cores %5.1f frames/s %4d drawn (%5.1f ms CPU each, %4.2f windows of pixels) over %4.1f s (load %s)\n",
          name, cores, f / sec, d, d ? c / t * 1000 / d : 0, d ? p / d / (w * h) : 0, sec, l }'
  done
  echo "$size $mode resident memory: list at rest $(( ${rss[list-b]} / 1024 )) MB, after scrolling $(( ${rss[scroll-b]} / 1024 )) MB"
}

for round in $(seq "$rounds"); do
  for size in 540x960 1080x1920; do
    # Which mode goes first alternates, so a change of load favours neither.
    if (( round % 2 )); then run "$size" kept; run "$size" full; else run "$size" full; run "$size" kept; fi
  done
done
