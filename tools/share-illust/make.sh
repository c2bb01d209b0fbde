#!/usr/bin/env bash
# Photographs each shareable guest on the share stage and writes content/ShareIllust/*.png.
# Run from anywhere; needs a display or Xvfb (xvfb-run).
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build -c Release src/Kobaruto.Desktop >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
mkdir -p content/ShareIllust
run=(dotnet src/Kobaruto.Desktop/bin/Release/net10.0/Kobaruto.Desktop.dll --data-dir "$data" --scene ShareIllust --size 720x720 --script tools/share-illust/capture.txt)
if [ -n "${DISPLAY:-}" ]; then "${run[@]}"; else xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}"; fi
ls -l content/ShareIllust
