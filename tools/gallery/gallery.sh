#!/usr/bin/env bash
# Screenshots of every screen in tools/gallery/screens at 540x960, 1280x720 and 1920x1080, in
# English and Japanese, then OUT_DIR/index.html and a check that none is blank:
#   gallery.sh [-j JOBS] OUT_DIR [SCREEN...]
# Builds nothing; run `dotnet build -c Release` first. Without a display each worker starts its own Xvfb.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
workers=4
if [[ "${1:-}" == "-j" ]]; then workers=$2; shift 2; fi
out="${1:?usage: gallery.sh [-j JOBS] OUT_DIR [SCREEN...]}"; shift
game="$root/src/Kobaruto.Desktop/bin/Release/net10.0/Kobaruto.Desktop.dll"
checker="$root/tools/Kobaruto.Gallery/bin/Release/net10.0/Kobaruto.Gallery.dll"
savemaker="$root/tools/Kobaruto.SaveMaker/bin/Release/net10.0/Kobaruto.SaveMaker.dll"
for f in "$game" "$checker" "$savemaker"; do
  [[ -f "$f" ]] || { echo "build first (dotnet build -c Release): $f is missing" >&2; exit 2; }
done
mkdir -p "$out"
screens=("$@")
if [[ ${#screens[@]} -eq 0 ]]; then
  for f in "$here"/screens/*.script; do screens+=("$(basename "$f" .script)"); done
fi
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# One shot: SCREEN SIZE LANG. A script with a "# new-player" line plays from a fresh save, tutorials and
# all; one with "# save-fails" plays on a data folder where no save can be written; one with
# "# save: ARGS" starts from a save the save maker writes with those arguments.
shoot() {
  local screen=$1 size=$2 lang=$3 script="$here/screens/$1.script" scene shot run save
  scene="$(head -n1 "$script" | sed -n 's/^# scene: *//p')"
  shot="$out/$screen-$size-$lang.png"
  run="$(mktemp -d -p "$work")"
  { cat "$script"; echo "screenshot $shot"; echo "quit"; } > "$run/run.script"
  local past=(--skip-tutorials)
  grep -qx '# new-player' "$script" && past=()
  # Folders where the save file and its backup go make every save fail.
  grep -qx '# save-fails' "$script" && mkdir -p "$run/data/SaveFile.sav" "$run/data/SaveFile.sav.bak"
  save="$(sed -n 's/^# save: *//p' "$script" | head -n1)"
  if [[ -n "$save" ]]; then
    # shellcheck disable=SC2086 # the header's words are the save maker's arguments
    if ! dotnet "$savemaker" --data-dir "$run/data" $save > "$run/log" 2>&1; then
      { echo "FAILED $screen $size $lang: no save"; tail -5 "$run/log"; } >&2
      return 1
    fi
  fi
  # Seeded, and every ad request filled, so each run shows the same screen.
  if timeout 300 dotnet "$game" --data-dir "$run/data" "${past[@]}" --seed 1 --ad-fill 1 --size "$size" --lang "$lang" \
      --scene "$scene" --script "$run/run.script" > "$run/log" 2>&1; then
    echo "$shot"
  else
    { echo "FAILED $screen $size $lang:"; grep -v '^ALSA\|^WARNING' "$run/log" | tail -5; } >&2
    return 1
  fi
}

# Worker K takes every WORKERS-th shot, on its own X server when there is no display.
worker() {
  local k=$1 i=0 failed=0 xvfb="" screen size lang
  if [[ -z "${DISPLAY:-}" ]]; then
    Xvfb -displayfd 3 -screen 0 2560x1440x24 -nolisten tcp 3> "$work/display$k" 2>/dev/null &
    xvfb=$!
    for _ in $(seq 50); do [[ -s "$work/display$k" ]] && break; sleep 0.1; done
    export DISPLAY=":$(head -1 "$work/display$k")"
  fi
  while read -r screen size lang; do
    if ((i++ % workers == k)); then shoot "$screen" "$size" "$lang" || failed=1; fi
  done < "$work/shots"
  [[ -n "$xvfb" ]] && kill "$xvfb" 2>/dev/null
  return $failed
}

for screen in "${screens[@]}"; do
  [[ -f "$here/screens/$screen.script" ]] || { echo "no screen '$screen' in $here/screens" >&2; exit 2; }
  for size in 540x960 1280x720 1920x1080; do
    for lang in en ja; do echo "$screen $size $lang"; done
  done
done > "$work/shots"
pids=()
for ((k = 0; k < workers; k++)); do worker "$k" & pids+=($!); done
failed=0
for pid in "${pids[@]}"; do wait "$pid" || failed=1; done
dotnet "$checker" "$out" || failed=1
exit $failed
