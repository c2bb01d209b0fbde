#!/usr/bin/env bash
# Performance gates: measures each row of the README's gates table and fails when a figure is above
# its allowed value, measured twice (a regression, not a busy moment). Window figures are ratios to the
# plain raylib program run alternately beside the engine, so machine load cancels out.
#   benchmarks/gates.sh [--rounds N]       measure and compare (after dotnet build -c Release)
#   benchmarks/gates.sh --record [REPEATS] measure REPEATS times (default 5) and print fresh table rows
#   benchmarks/gates.sh --only GROUP ...   only one group of rows: quick, window, start or switch
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
readme="$root/README.md"
engine="$root/src/Kobaruto.Desktop/bin/Release/net10.0/Kobaruto.Desktop.dll"
raw="$root/benchmarks/Kobaruto.RawBench/bin/Release/net10.0/Kobaruto.RawBench.dll"
quick="$root/benchmarks/Kobaruto.Benchmarks/bin/Release/net10.0/Kobaruto.Benchmarks.dll"
savemaker="$root/tools/Kobaruto.SaveMaker/bin/Release/net10.0/Kobaruto.SaveMaker.dll"
font="$root/content/fonts/ipagp.ttf"
size=540x960
bench_seconds=5
rounds=5
record=0
repeats=5
only=
while [[ $# -gt 0 ]]; do
  case "$1" in
    --rounds) rounds=$2; shift 2 ;;
    --record) record=1; shift; if [[ "${1:-}" =~ ^[0-9]+$ ]]; then repeats=$1; shift; fi ;;
    --only) only=$2; shift 2; [[ "$only" =~ ^(quick|window|start|switch)$ ]] || { echo "--only takes quick, window, start or switch" >&2; exit 2; } ;;
    *) echo "usage: gates.sh [--rounds N] [--only GROUP] | --record [REPEATS] [--only GROUP]" >&2; exit 2 ;;
  esac
done
for f in "$engine" "$raw" "$quick" "$savemaker"; do
  [[ -f "$f" ]] || { echo "build first (dotnet build -c Release): $f is missing" >&2; exit 2; }
done
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The table between the gates markers: "| `name` | figure | allowed | noise seen | what |".
table() { sed -n '/<!-- gates:begin -->/,/<!-- gates:end -->/p' "$readme" | grep -E '^\| `[a-z0-9-]+` \|'; }
column() { table | awk -F'|' -v n="$1" -v c="$2" '{ g=$2; gsub(/[ `]/, "", g); if (g == n) { v=$c; gsub(/^ +| +$/, "", v); print v } }'; }
[[ -n "$(table)" ]] || { echo "no gates table between <!-- gates:begin --> and <!-- gates:end --> in $readme" >&2; exit 2; }

x() { xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$@" 2>/dev/null; }
median() { sort -g | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
field() { sed -nE "s/.* $1 ([0-9.]+) (ms|B).*/\1/p" | head -1; }
emit() { echo "$1 $2" >> "$3"; }

# In-process: the engine's frame, a full save, the sheet import, the track puzzle's solver.
measure_quick() { dotnet "$quick" --gates | awk '$1 == "gate" { print $2, $3 }' >> "$1" || true; }

# The engine's Bench scene beside the raw program's, then the building with every room finished
# beside the raw program drawing what that very run exported (its clock stopped two seconds in),
# all in the same round.
measure_window() {
  local out=$1 i e r b d data
  : > "$work/w"
  [[ -d "$work/save" ]] || dotnet "$savemaker" --data-dir "$work/save" --rooms all > /dev/null
  for ((i = 1; i <= rounds; i++)); do
    data=$(mktemp -d -p "$work")
    e=$(x "$engine" --data-dir "$data" --size "$size" --scene Bench --bench "$bench_seconds" | grep '^Bench ' || true)
    r=$(x "$raw" "$bench_seconds" "$size" "$font" | grep '^Raw ' || true)
    data=$(mktemp -d -p "$work"); cp -r "$work/save/." "$data/"
    rm -f "$work/drawing"
    b=$(x "$engine" --data-dir "$data" --size "$size" --scene MainGameScene --bench "$bench_seconds" --freeze-at 2 --draw-export "$work/drawing" | grep '^Bench ' || true)
    d=$([[ -f "$work/drawing" ]] && x "$raw" --drawing "$work/drawing" "$bench_seconds" "$font" | grep '^Raw ' || true)
    echo "$(echo "$e" | field median) $(echo "$e" | field p95) $(echo "$e" | field mean) $(echo "$r" | field median) $(echo "$r" | field p95) $(echo "$b" | field median) $(echo "$b" | field p95) $(echo "$b" | field mean) $(echo "$d" | field median) $(echo "$d" | field p95)" >> "$work/w"
  done
  # A run that printed nothing leaves its gates unmeasured, which fails them.
  awk 'NF == 10 && $4 > 0 && $5 > 0 && $9 > 0 && $10 > 0' "$work/w" > "$work/w10"; mv "$work/w10" "$work/w"
  [[ -s "$work/w" ]] || return 0
  emit bench-ratio-median "$(awk '{ print $1 / $4 }' "$work/w" | median)" "$out"
  emit bench-ratio-p95 "$(awk '{ print $2 / $5 }' "$work/w" | median)" "$out"
  emit bench-bytes "$(awk '{ print $3 }' "$work/w" | sort -g | tail -1)" "$out"
  emit building-ratio-median "$(awk '{ print $6 / $9 }' "$work/w" | median)" "$out"
  emit building-ratio-p95 "$(awk '{ print $7 / $10 }' "$work/w" | median)" "$out"
  emit building-bytes "$(awk '{ print $8 }' "$work/w" | median)" "$out"
}

# Cold start to the title's first frame, alternated with the raw program opening the same window and font.
measure_start() {
  local out=$1 i data g r
  : > "$work/s"
  for ((i = 1; i <= rounds + 2; i++)); do
    data=$(mktemp -d -p "$work")
    x "$engine" --data-dir "$data" --size "$size" --exit-after 0.5 > /dev/null || true
    g=$(sed -nE 's/.*First frame drawn ([0-9.]+) s.*/\1/p' "$data/logs/game.log" 2>/dev/null | head -1 || true)
    r=$(x "$raw" 0.5 "$size" "$font" | sed -nE 's/.*First frame drawn ([0-9.]+) s.*/\1/p' | head -1 || true)
    [[ -n "$g" && -n "$r" ]] && echo "$g $r" >> "$work/s"
  done
  [[ -s "$work/s" ]] || return 0
  emit start-ratio "$(awk '{ print $1 / $2 }' "$work/s" | median)" "$out"
}

# Title to building: the switch's time beyond its fixed fades, and its longest frame.
measure_switch() {
  local out=$1 i data
  printf 'wait 1\ntap TapArea\nwait 4\nquit\n' > "$work/switch.script"
  : > "$work/t"
  for ((i = 1; i <= rounds; i++)); do
    data=$(mktemp -d -p "$work")
    x "$engine" --data-dir "$data" --size "$size" --skip-tutorials --script "$work/switch.script" > /dev/null || true
    sed -nE 's/.*Switched to MainGameScene in [0-9.]+ s, (-?[0-9.]+) s beyond the fades; longest frame ([0-9]+) ms.*/\1 \2/p' "$data/logs/game.log" 2>/dev/null | head -1 >> "$work/t" || true
  done
  [[ -s "$work/t" ]] || return 0
  emit switch-beyond-s "$(awk '{ print $1 }' "$work/t" | median)" "$out"
  emit switch-longest-ms "$(awk '{ print $2 }' "$work/t" | median)" "$out"
}

groups=(quick window start switch)
[[ -z "$only" ]] || groups=("$only")
group_of() {
  case "$1" in
    bench-*|building-*) echo window ;;
    start-*) echo start ;;
    switch-*) echo switch ;;
    *) echo quick ;;
  esac
}
measure_all() { local g; for g in "${groups[@]}"; do "measure_$g" "$1"; done; }
value() { awk -v n="$1" '$1 == n { v = $2 } END { print v }' "$2"; }

if ((record)); then
  for ((k = 1; k <= repeats; k++)); do
    measure_all "$work/r$k"
    echo "repeat $k: $(tr '\n' ' ' < "$work/r$k")" >&2
  done
  # Figure: the median of the repeats. Allowed: the figure with the row's present margin, and never
  # below the worst repeat plus 15 % of the figure, so the noise seen cannot fail a run.
  table | while IFS= read -r row; do
    name=$(echo "$row" | awk -F'|' '{ g=$2; gsub(/[ `]/, "", g); print g }')
    what=$(echo "$row" | awk -F'|' '{ v=$6; gsub(/^ +| +$/, "", v); print v }')
    seen=$(for ((k = 1; k <= repeats; k++)); do value "$name" "$work/r$k"; done | sort -g)
    [[ -n "$seen" ]] || { echo "$row"; continue; }
    awk -v name="$name" -v what="$what" -v f0="$(column "$name" 3)" -v a0="$(column "$name" 4)" -v seen="$(echo "$seen" | tr '\n' ' ')" 'BEGIN {
      n = split(seen, s, " "); fig = s[int((n + 1) / 2)]; lo = s[1]; hi = s[n]
      margin = (f0 > 0) ? a0 / f0 : 0
      allowed = (fig > 0 && margin > 0) ? fig * margin : a0
      if (hi + 0.15 * fig > allowed) allowed = hi + 0.15 * fig
      printf "| `%s` | %s | %s | %s–%s over %d | %s |\n", name, f(fig), f(allowed), f(lo), f(hi), n, what }
    function f(v) { return (v >= 100) ? sprintf("%.0f", v) : sprintf("%.3g", v) }'
  done
  exit 0
fi

start=$SECONDS
measure_all "$work/m1"
compare() {
  local name measured allowed verdict
  : > "$work/failed"
  while read -r name; do
    measured=$(value "$name" "$1"); allowed=$(column "$name" 4)
    if [[ -z "$measured" ]]; then verdict="NOT MEASURED"; echo "$name" >> "$work/failed"
    elif awk -v m="$measured" -v a="$allowed" 'BEGIN { exit !(m > a) }'; then verdict=OVER; echo "$name" >> "$work/failed"
    else verdict=ok; fi
    printf '%-24s %10s  allowed %-8s figure %-8s %s\n' "$name" "${measured:--}" "$allowed" "$(column "$name" 3)" "$verdict"
  done < <(table | awk -F'|' '{ g=$2; gsub(/[ `]/, "", g); print g }' | while read -r n; do [[ -z "$only" || "$(group_of "$n")" == "$only" ]] && echo "$n"; done)
}
compare "$work/m1"
if [[ -s "$work/failed" ]]; then
  # Measure the groups of the failing gates once more; only a second failure counts.
  mapfile -t again < <(while read -r n; do group_of "$n"; done < "$work/failed" | sort -u)
  echo "over the allowed figure: $(tr '\n' ' ' < "$work/failed"); measuring ${again[*]} again"
  cp "$work/m1" "$work/m2"
  for g in "${again[@]}"; do "measure_$g" "$work/m2"; done
  compare "$work/m2"
fi
echo "gates took $((SECONDS - start)) s"
if [[ -s "$work/failed" ]]; then echo "performance gates FAILED: $(tr '\n' ' ' < "$work/failed")"; exit 1; fi
echo "performance gates passed"
