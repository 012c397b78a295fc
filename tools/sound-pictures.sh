#!/usr/bin/env bash
# Draws a picture of every sound of the game into docs/sound/ (or DIR), for whoever has no speaker: time
# left to right, pitch upwards, loudness as colour. The sound check draws them as it measures each clip.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-docs/sound}
work=$(mktemp -d)
# A short run: its verdict on the deeds does not matter here, only the clips it draws.
dotnet run -c Release --project bench/Mischief.Soak -- sound --seconds 30 --out "$work" | tail -1 || true
mkdir -p "$out"
cp "$work"/*.png "$out"/
rm -rf "$work"
echo "sound pictures in $out"
