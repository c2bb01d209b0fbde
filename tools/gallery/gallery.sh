#!/usr/bin/env bash
# Screenshots of every screen in tools/gallery/screens at 540x960, 1280x720 and 1920x1080, in
# English and Japanese: gallery.sh OUT_DIR [SCREEN...]. Builds nothing; run
# `dotnet build -c Release` first. Without a display it starts each run under Xvfb.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="${1:?usage: gallery.sh OUT_DIR [SCREEN...]}"; shift
game="$root/src/Kobaruto.Desktop/bin/Release/net10.0/Kobaruto.Desktop.dll"
[[ -f "$game" ]] || { echo "build the game first: dotnet build -c Release" >&2; exit 2; }
mkdir -p "$out"
screens=("$@")
if [[ ${#screens[@]} -eq 0 ]]; then
  for f in "$here"/screens/*.script; do screens+=("$(basename "$f" .script)"); done
fi
run=()
[[ -z "${DISPLAY:-}" ]] && run=(xvfb-run -a -s "-screen 0 2560x1440x24")
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
failed=0
for screen in "${screens[@]}"; do
  script="$here/screens/$screen.script"
  scene="$(head -n1 "$script" | sed -n 's/^# scene: *//p')"
  for size in 540x960 1280x720 1920x1080; do
    for lang in en ja; do
      shot="$out/$screen-$size-$lang.png"
      { cat "$script"; echo "screenshot $shot"; echo "quit"; } > "$work/run.script"
      data="$(mktemp -d -p "$work")"
      if ! timeout 300 "${run[@]}" dotnet "$game" --data-dir "$data" --skip-tutorials --size "$size" --lang "$lang" \
          --scene "$scene" --script "$work/run.script" > "$work/log" 2>&1; then
        echo "FAILED $screen $size $lang:" >&2; grep -v '^ALSA\|^WARNING' "$work/log" | tail -5 >&2; failed=1
      else
        echo "$shot"
      fi
    done
  done
done
exit $failed
