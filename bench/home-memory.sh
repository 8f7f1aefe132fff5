#!/usr/bin/env bash
# Resident memory of the game once the splash has handed over to the home screen.
# Usage: bench/home-memory.sh   (starts its own virtual display when DISPLAY is unset)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Trellique.Desktop -c Release -nologo -v quiet >/dev/null
dir=$(mktemp -d /tmp/trellique-memory.XXXXXX)
trap 'rm -rf "$dir"' EXIT
cat >"$dir/script.txt" <<SCRIPT
wait 8
state $dir/home.json
wait 4
quit
SCRIPT
run=(dotnet src/Trellique.Desktop/bin/Release/net10.0/Trellique.Desktop.dll --script "$dir/script.txt" --data-dir "$dir/data")
[ -n "${DISPLAY:-}" ] || run=(xvfb-run -a -s "-screen 0 1280x2000x24" "${run[@]}")
"${run[@]}" >/dev/null 2>&1 &
runner=$!

for _ in $(seq 300); do [ -f "$dir/home.json" ] && break; sleep 0.1; done
[ -f "$dir/home.json" ] || { echo "home-memory: the game never reached the home screen" >&2; exit 1; }
grep -q '"currentScreen": "home"' "$dir/home.json" || { echo "home-memory: not on the home screen" >&2; exit 1; }
sleep 1
pid=$(pgrep -f "^dotnet .*Trellique.Desktop.dll --script $dir/script.txt" | head -n 1)
rss=$(awk '/^VmRSS:/ { print $2 }' "/proc/$pid/status")
peak=$(awk '/^VmHWM:/ { print $2 }' "/proc/$pid/status")
wait "$runner"
echo "resident memory at the home screen: $((rss / 1024)) MB (peak so far $((peak / 1024)) MB)"
