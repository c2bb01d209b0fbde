#!/usr/bin/env bash
# Resident memory of the game while the camera orbits the building (the bench run adds a coin
# shower), sampled from /proc. Prints one line per sample and a summary; the first minute is the
# warm-up (first views of every floor), the growth after it is what a creep would show.
#   benchmarks/memory-orbit.sh [SECONDS=600] [EVERY=10] [WxH=540x960] [DLL]   (after dotnet build -c Release)
set -euo pipefail
seconds=${1:-600}; every=${2:-10}; size=${3:-540x960}
root=$(cd "$(dirname "$0")/.." && pwd)
game=${4:-$root/src/Kobaruto.Desktop/bin/Release/net10.0/Kobaruto.Desktop.dll}
[[ -f "$game" ]] || { echo "build the game first: dotnet build -c Release" >&2; exit 2; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# The shell under xvfb-run writes the game's own id, so the samples are of the game, not the wrapper.
xvfb-run -a -s "-screen 0 1920x1080x24" sh -c \
  'dotnet "$1" --data-dir "$2/data" --size "$3" --scene MainGameScene --bench "$4" > "$2/out" 2>/dev/null & echo $! > "$2/pid"; wait' \
  sh "$game" "$work" "$size" "$seconds" &
wrapper=$!
while [[ ! -s "$work/pid" ]]; do sleep 0.1; done
pid=$(cat "$work/pid")
rss() { awk '/^VmRSS:/ {print int($2 / 1024)}' "/proc/$pid/status" 2>/dev/null; }
start=$(date +%s)
: > "$work/samples"
while kill -0 "$pid" 2>/dev/null; do
  mb=$(rss) || break
  [[ -n "$mb" ]] || break
  t=$(( $(date +%s) - start ))
  echo "$t s  $mb MB" | tee -a "$work/samples"
  sleep "$every"
done
wait "$wrapper" || true
grep -E '^(Bench|Collections)' "$work/out" || true
awk -v warm=60 '{ t = $1; mb = $3; if (first == "") first = mb; if (t >= warm && at == "") at = mb;
    if (t >= warm) { if (lo == "" || mb < lo) lo = mb; if (mb > hi) hi = mb } last = mb; lt = t }
  END { if (at == "") { print "run shorter than the warm-up"; exit }
    printf "RSS: %d MB at start, %d MB at %d s, %d MB at %d s; after the warm-up %d to %d MB, growth %+d MB\n",
      first, at, warm, last, lt, lo, hi, last - at }' "$work/samples"
