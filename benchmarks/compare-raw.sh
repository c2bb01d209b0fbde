#!/usr/bin/env bash
# The engine's Bench scene against the same scene as a plain raylib program, alternated so both
# see the same machine load. Prints each run and the ratios of the medians of their medians and p95s.
#   benchmarks/compare-raw.sh [ROUNDS=3] [SECONDS=10] [WxH=540x960]   (after dotnet build -c Release)
set -euo pipefail
rounds=${1:-3}; seconds=${2:-10}; size=${3:-540x960}
root=$(cd "$(dirname "$0")/.." && pwd)
engine="$root/src/Kobaruto.Desktop/bin/Release/net10.0/Kobaruto.Desktop.dll"
raw="$root/benchmarks/Kobaruto.RawBench/bin/Release/net10.0/Kobaruto.RawBench.dll"
font="$root/content/fonts/ipagp.ttf"
run() { xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$@" 2>/dev/null | grep -E '^(Bench|Raw) '; }
field() { sed -E "s/.* $1 ([0-9.]+) ms.*/\1/"; }
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
e_med=(); e_p95=(); r_med=(); r_p95=()
for ((i = 1; i <= rounds; i++)); do
  data=$(mktemp -d)
  e=$(run "$engine" --data-dir "$data" --size "$size" --scene Bench --bench "$seconds"); echo "$e"
  r=$(run "$raw" "$seconds" "$size" "$font"); echo "$r"
  rm -rf "$data"
  e_med+=("$(echo "$e" | field median)"); e_p95+=("$(echo "$e" | field p95)")
  r_med+=("$(echo "$r" | field median)"); r_p95+=("$(echo "$r" | field p95)")
done
em=$(printf '%s\n' "${e_med[@]}" | median); ep=$(printf '%s\n' "${e_p95[@]}" | median)
rm=$(printf '%s\n' "${r_med[@]}" | median); rp=$(printf '%s\n' "${r_p95[@]}" | median)
awk -v em="$em" -v ep="$ep" -v rm="$rm" -v rp="$rp" 'BEGIN {
  printf "engine median %.2f ms, p95 %.2f ms; raw median %.2f ms, p95 %.2f ms\n", em, ep, rm, rp
  printf "engine / raw: median %.2f, p95 %.2f\n", em / rm, ep / rp }'
