#!/usr/bin/env bash
# Opening the look history with 1,000 saved looks: seconds from the history button to the first page of
# eight shown with its pictures (cold: no cached list pictures; warm: a second run over the same cache),
# and resident memory with the first page and after paging on to 104 entries. List pictures decode at
# card size and only cards near the view hold theirs, so paging on leaves memory about where it was.
# Usage: bench/history/history-open.sh [entries]   (ImageMagick's convert makes the look picture; a virtual
# display is started when DISPLAY is unset; TRELLIQUE_BUILD chooses the build folder)
set -euo pipefail
cd "$(dirname "$0")/../.."
entries=${1:-1000}
build=${TRELLIQUE_BUILD:-$PWD/artifacts/bench-build}
dotnet build src/Trellique.Desktop -c Release -nologo -v quiet --artifacts-path "$build" >/dev/null
game="$build/bin/Trellique.Desktop/release/Trellique.Desktop.dll"
dir=$(mktemp -d /tmp/trellique-history-bench.XXXXXX)
trap 'rm -rf "$dir"' EXIT

# One full-screen look (a backdrop and a model, as a capture has them), filed under many names.
sprites=artifacts/resources/Sprite
convert "$sprites/Background/background3.png" \( "$sprites/_Model/Simona Sane.png" -resize 896x1680 \) \
  -gravity south -geometry +0+84 -composite -quality 75 "$dir/look.jpg"
history="$dir/data/data/.Studio_History"
mkdir -p "$history"
themes=("Sport Fairy" "Ice Princess" "Office Chic" "Beach Day" "Gothic Rose" "Neon Nights")
for i in $(seq 1 "$entries"); do
  name="${themes[$((i % 6))]}_$((i % 100))_Simona Sane_$(printf '%02d' $((i % 28 + 1))) Mar, 2024 $(printf '%02d' $((i % 12 + 1)))~$(printf '%02d' $((i % 60))) PM.jpg"
  cp "$dir/look.jpg" "$history/$name"
done

pages=12
{
  echo "wait 8"
  echo "click-bound Open_Setting_Popup"
  echo "wait 1"
  echo "click-bound OpenHistoryBtnClick"
  echo "wait 3"
  echo "state $dir/first.json"
  echo "wait 2"
  for p in $(seq 1 $pages); do
    for _ in $(seq 1 9); do echo "key DownArrow"; done # a page is eight cards
    echo "wait 0.3"
    echo "click-bound On_Show_More_Btn_Click"
    echo "wait 1.5"
  done
  echo "state $dir/paged.json"
  echo "wait 2"
  # Closed and opened again, the first page alone should hold about what it held the first time.
  echo "key Escape"
  echo "wait 1"
  echo "click-bound OpenHistoryBtnClick"
  echo "wait 3"
  echo "state $dir/reopened.json"
  echo "wait 2"
  echo "quit"
} >"$dir/script.txt"

rss_at() { # state file → resident MB of the running game when it appears
  for _ in $(seq 600); do [ -f "$1" ] && break; sleep 0.1; done
  [ -f "$1" ] || { echo "history-open: no $1" >&2; exit 1; }
  pid=$(pgrep -f "^dotnet .*Trellique.Desktop.dll --script $dir/script.txt" | head -n 1)
  awk '/^VmRSS:/ { printf "%d", $2 / 1024 }' "/proc/$pid/status"
}

run() { # label
  rm -f "$dir/first.json" "$dir/paged.json" "$dir/reopened.json"
  local cmd=(dotnet "$game" --script "$dir/script.txt" --data-dir "$dir/data" --window 1080x1920)
  [ -n "${DISPLAY:-}" ] || cmd=(xvfb-run -a -s "-screen 0 1280x2000x24" "${cmd[@]}")
  "${cmd[@]}" >"$dir/run.log" 2>&1 &
  local runner=$!
  local first paged reopened
  first=$(rss_at "$dir/first.json")
  paged=$(rss_at "$dir/paged.json")
  reopened=$(rss_at "$dir/reopened.json")
  wait "$runner"
  python3 - "$1" "$dir" "$first" "$paged" "$reopened" <<'PY'
import json, sys
label, folder, rss1, rss2, rss3 = sys.argv[1:]
f, p, r = (json.load(open(f"{folder}/{n}.json"))["history"] for n in ("first", "paged", "reopened"))
print(f"{label}: first page of {f['entries']} in {f['firstPageSeconds']:.3f} s; resident {rss1} MB with it, "
      f"{rss2} MB with {p['entries']} entries ({p['left']} left), {rss3} MB reopened "
      f"(first page again in {r['firstPageSeconds']:.3f} s)")
PY
}

echo "history of $entries looks"
run cold
run warm
