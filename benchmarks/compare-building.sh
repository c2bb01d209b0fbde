#!/usr/bin/env bash
# The building with every room finished against a plain raylib drawing of the same primitives,
# alternated so both see the same machine load. Each engine run stops the game's clock two
# seconds in, writes what it draws (--draw-export) and measures; the raw program then draws that
# very file with the same camera orbit. Prints each run and, per window size, the ratios of the
# medians of their medians and p95s.
#   benchmarks/compare-building.sh [ROUNDS=3] [SECONDS=10] [SIZES="540x960 1080x1920"]   (after dotnet build -c Release)
set -euo pipefail
rounds=${1:-3}; seconds=${2:-10}; sizes=${3:-540x960 1080x1920}
root=$(cd "$(dirname "$0")/.." && pwd)
engine="$root/src/Kobaruto.Desktop/bin/Release/net10.0/Kobaruto.Desktop.dll"
raw="$root/benchmarks/Kobaruto.RawBench/bin/Release/net10.0/Kobaruto.RawBench.dll"
savemaker="$root/tools/Kobaruto.SaveMaker/bin/Release/net10.0/Kobaruto.SaveMaker.dll"
font="$root/content/fonts/ipagp.ttf"
for f in "$engine" "$raw" "$savemaker"; do
  [[ -f "$f" ]] || { echo "build first (dotnet build -c Release): $f is missing" >&2; exit 2; }
done
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# A screen that holds the tallest window.
run() { xvfb-run -a -s "-screen 0 2000x2000x24" dotnet "$@" 2>/dev/null | grep -E '^(Bench|Raw) '; }
field() { sed -E "s/.* $1 ([0-9.]+) (ms|B).*/\1/"; }
median() { sort -g | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
dotnet "$savemaker" --data-dir "$work/save" --rooms all > /dev/null
echo "load average at the start: $(cut -d' ' -f1-3 /proc/loadavg)"
for size in $sizes; do
  : > "$work/$size"
  for ((i = 1; i <= rounds; i++)); do
    data=$(mktemp -d -p "$work"); cp -r "$work/save/." "$data/"
    e=$(run "$engine" --data-dir "$data" --size "$size" --scene MainGameScene --bench "$seconds" --freeze-at 2 --draw-export "$work/drawing"); echo "$e"
    r=$(run "$raw" --drawing "$work/drawing" "$seconds" "$font"); echo "$r"
    echo "$(echo "$e" | field median) $(echo "$e" | field p95) $(echo "$r" | field median) $(echo "$r" | field p95) $(echo "$e" | field mean)" >> "$work/$size"
  done
  awk -v size="$size" '{ m = $1 / $3; p = $2 / $4; printf "%s round %d: engine / raw median %.2f, p95 %.2f\n", size, NR, m, p }' "$work/$size"
  em=$(awk '{print $1}' "$work/$size" | median); ep=$(awk '{print $2}' "$work/$size" | median)
  rm=$(awk '{print $3}' "$work/$size" | median); rp=$(awk '{print $4}' "$work/$size" | median)
  awk -v s="$size" -v em="$em" -v ep="$ep" -v rm="$rm" -v rp="$rp" 'BEGIN {
    printf "%s: engine median %.2f ms, p95 %.2f ms; raw median %.2f ms, p95 %.2f ms\n", s, em, ep, rm, rp
    printf "%s: engine / raw: median %.2f, p95 %.2f\n", s, em / rm, ep / rp }'
done
echo "load average at the end: $(cut -d' ' -f1-3 /proc/loadavg)"
