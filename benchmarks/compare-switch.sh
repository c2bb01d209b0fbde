#!/usr/bin/env bash
# Scene switches in a real window under Xvfb: from the title into the building, into each mini-game
# and back, and from the ending back to the building. Each frame's time is logged (--frame-log); a
# switch runs from the frame its loading screen appears to the frame after it has gone. Prints, per
# switch, the median over the rounds of its time beyond the fixed 1.5 s of fades and pause, and the
# longest frame seen in any round. Advertisements come from the dummy client: an ad over a button would
# swallow the tap that starts the next switch.
#   benchmarks/compare-switch.sh [ROUNDS=3] [OTHER_BUILD_DLL]   (after dotnet build -c Release)
# With a second build's Kobaruto.Desktop.dll the two are alternated and both printed.
set -euo pipefail
rounds=${1:-3}; other=${2:-}
root=$(cd "$(dirname "$0")/.." && pwd)
builds=("$root/src/Kobaruto.Desktop/bin/Release/net10.0/Kobaruto.Desktop.dll")
[[ -n "$other" ]] && builds+=("$other")
out=$(mktemp -d)
run() { # build-index round scene-args... : one run's switches as "from>to beyond_ms longest_ms"
  local b=$1 r=$2 script=$3; shift 3
  local data; data=$(mktemp -d)
  xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "${builds[$b]}" --data-dir "$data" --size 540x960 --skip-tutorials --ads dummy \
    --script "$root/benchmarks/switch/$script" --frame-log "$out/frames-$b-$r-$script.tsv" "$@" >/dev/null 2>&1 || echo "run $b/$r $script failed" >&2
  rm -rf "$data"
  awk -F'\t' 'NR > 1 {
      if ($5 == 1 && !on) { on = 1; start = prev; from = last; longest = 0 }
      if (on) { if ($2 > longest) longest = $2; if ($5 == 0) { on = 0; printf "%s>%s %.0f %.1f\n", from, $3, ($1 - start) * 1000 - 1500, longest } }
      if ($5 == 0) last = $3; prev = $1 }' "$out/frames-$b-$r-$script.tsv"
}
for ((r = 1; r <= rounds; r++)); do
  for b in "${!builds[@]}"; do
    { run "$b" "$r" tour.script; run "$b" "$r" ending.script --scene EndingScene; } > "$out/switches-$b-$r.txt"
    echo "round $r, build $b: $(tr '\n' ';' < "$out/switches-$b-$r.txt")"
  done
done
for b in "${!builds[@]}"; do
  echo "build $b (${builds[$b]}):"
  cat "$out"/switches-"$b"-*.txt | awk '{ n[$1]++; beyond[$1, n[$1]] = $2; if ($3 > worst[$1]) worst[$1] = $3; if (!seen[$1]++) order[++k] = $1 }
    END { for (i = 1; i <= k; i++) { s = order[i]; m = n[s]; for (a = 1; a <= m; a++) v[a] = beyond[s, a]
            for (a = 1; a <= m; a++) for (c = a + 1; c <= m; c++) if (v[c] < v[a]) { t = v[a]; v[a] = v[c]; v[c] = t }
            printf "  %-40s beyond fades: median %5d ms (min %d, max %d); longest frame %.1f ms\n", s, v[int((m + 1) / 2)], v[1], v[m], worst[s] } }'
done
rm -rf "$out"
