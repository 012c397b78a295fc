#!/usr/bin/env bash
# Plays the house for ten minutes of game time (36,000 frames at a fixed 60th of a second) under a virtual
# X server, reloading it every 30 seconds as when the cat is caught, and prints the frame times (worst
# included) and the peak resident memory. Usage: bench/window.sh [frames] [reload every N frames]
# GAME names another build to play (a Mischief.Desktop.dll); with MISCHIEF_SLOW_FRAME_MS=N set, the lines
# of the frames over N ms are printed too.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
frames="${1:-36000}"
export MISCHIEF_RELOAD_EVERY="${2:-1800}"
export LP_NUM_THREADS="${LP_NUM_THREADS:-8}"
if [ -z "${GAME:-}" ]; then
  dotnet build -c Release "$root/src/Mischief.Desktop" -v quiet -nologo >/dev/null
  GAME="$root/src/Mischief.Desktop/bin/Release/net10.0/Mischief.Desktop.dll"
fi
echo "frames $frames, a reload every $MISCHIEF_RELOAD_EVERY, LP_NUM_THREADS=$LP_NUM_THREADS"
/usr/bin/time -f "peak resident %M KB, %e s" xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet "$GAME" --scene 1 --no-ads --seed 1 --frames "$frames" --data-dir "$(mktemp -d)" 2>&1 \
  | grep -E '^first frame|^peak resident|^slow frame'
