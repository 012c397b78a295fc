#!/usr/bin/env bash
# Draws a spectrogram of every sound of the game into docs/sound/ (or DIR), for whoever has no speaker:
# the sound check writes each clip as a WAV file, sox draws them.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-docs/sound}
command -v sox >/dev/null || { echo "sox is needed (apt-get install sox)"; exit 1; }
wav=$(mktemp -d)
# A short run: its verdict on the deeds does not matter here, only the clips it writes.
dotnet run -c Release --project bench/Mischief.Soak -- sound --seconds 30 --out "$wav" | tail -1 || true
mkdir -p "$out"
for f in "$wav"/*.wav; do
  name=$(basename "$f" .wav)
  [ "$name" = bot-mix ] && continue
  case "$name" in
    music-*) width=1200 ;;
    *) width=400 ;;
  esac
  sox "$f" -n spectrogram -x "$width" -y 129 -z 80 -t "$name" -o "$out/$name.png"
done
rm -rf "$wav"
echo "spectrograms in $out"
