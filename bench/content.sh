#!/usr/bin/env bash
# Content generation benchmark: wall time of a full generation from scratch (goal: at most 90 s)
# and the size of the packaged output (goal: at most 200 MB). Builds the tool in Release into its
# own folder and generates into a temp folder, so the repository's artifacts stay untouched.
set -euo pipefail
cd "$(dirname "$0")/.."
work=$(mktemp -d /tmp/trellique-content-bench.XXXXXX)
trap 'rm -rf "$work"' EXIT

dotnet build tools/Trellique.Content -c Release --artifacts-path "$work/build" -nologo -v quiet >"$work/build.log" 2>&1 \
  || { cat "$work/build.log"; exit 1; }
tool=$(find "$work/build/bin" -name Trellique.Content.dll | head -n 1)

start=$(date +%s.%N)
dotnet "$tool" --content content --out "$work/out/resources" --sheets "$work/out/sheets" --report "$work/out/report.json"
end=$(date +%s.%N)

seconds=$(echo "$end - $start" | bc)
bytes=$(du -sb "$work/out/resources" | cut -f1)
files=$(find "$work/out/resources" -type f | wc -l)
mb=$(echo "scale=1; $bytes / 1048576" | bc)
printf 'content: generation %.1f s (goal <= 90 s) on %s cores\n' "$seconds" "$(nproc)"
echo "content: packaged ${mb} MB in $files files (goal <= 200 MB)"
awk -v s="$seconds" -v m="$mb" 'BEGIN { exit !(s <= 90 && m <= 200) }'
