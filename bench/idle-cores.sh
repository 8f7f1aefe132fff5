#!/usr/bin/env bash
# CPU (in cores) and frame rate of the paced game at 1080 × 1920 over 10 s each: the still home screen, the theme
# list and an idle gameplay screen; the one-minute load average beside each figure.
# Usage: bench/idle-cores.sh   (starts its own virtual display when DISPLAY is unset)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Trellique.Desktop -c Release -nologo -v quiet >/dev/null
dir=$(mktemp -d /tmp/trellique-idle.XXXXXX)
trap 'rm -rf "$dir"' EXIT
cat >"$dir/script.txt" <<SCRIPT
wait 8
state $dir/home-a.json
wait 10
state $dir/home-b.json
click-bound HomePlayBtnClick
wait 1
state $dir/list-a.json
wait 10
state $dir/list-b.json
click-bound OnSelectClothCatagory
wait 1.5
click-object Canvas/CatagoryInfoScreen/Content/Start
wait 1.5
state $dir/gameplay-a.json
wait 10
state $dir/gameplay-b.json
quit
SCRIPT
echo '{ "primaryInterstitialFill": 0, "altInterstitialFill": 0 }' >"$dir/settings.json"
run=(dotnet src/Trellique.Desktop/bin/Release/net10.0/Trellique.Desktop.dll --window 1080x1920 --script "$dir/script.txt"
  --data-dir "$dir/data" --settings "$dir/settings.json")
[ -n "${DISPLAY:-}" ] || run=(xvfb-run -a -s "-screen 0 1280x2000x24" "${run[@]}")
"${run[@]}" >/dev/null 2>&1 &
runner=$!

ticks=$(getconf CLK_TCK)
declare -A cpu at
pid=""
for name in home-a home-b list-a list-b gameplay-a gameplay-b; do
  for _ in $(seq 1500); do [ -f "$dir/$name.json" ] && break; sleep 0.02; done
  [ -f "$dir/$name.json" ] || { echo "idle-cores: no $name dump" >&2; exit 1; }
  [ -n "$pid" ] || pid=$(pgrep -f "^dotnet .*Trellique.Desktop.dll --window 1080x1920 --script $dir/script.txt" | head -n 1)
  at[$name]=$(date +%s.%N)
  cpu[$name]=$(awk '{ print $14 + $15 }' "/proc/$pid/stat")
done
wait "$runner"
for screen in home list gameplay; do
  frames=$(( $(grep -o '"frame": [0-9]*' "$dir/$screen-b.json" | grep -o '[0-9]*$') - $(grep -o '"frame": [0-9]*' "$dir/$screen-a.json" | grep -o '[0-9]*$') ))
  awk -v c="$(( ${cpu[$screen-b]} - ${cpu[$screen-a]} ))" -v t="$ticks" -v a="${at[$screen-a]}" -v b="${at[$screen-b]}" -v f="$frames" \
    -v s="$screen" -v l="$(cut -d' ' -f1 /proc/loadavg)" \
    'BEGIN { printf "%-9s %.2f cores, %.1f frames/s over %.1f s (load average %s)\n", s, c / t / (b - a), f / (b - a), b - a, l }'
done
