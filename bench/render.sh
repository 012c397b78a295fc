#!/usr/bin/env bash
# Times the house from every room's viewpoint under a virtual X server (Mesa's software renderer), in
# Release, and writes a screenshot of each view. Usage: bench/render.sh [frames]
# LP_NUM_THREADS (default 8) sets llvmpipe's threads; OUT (default a fresh temporary folder) keeps the
# screenshots; GAME overrides the built game (a Mischief.Desktop.dll) to compare two builds; PREFS names a
# prefs.json copied into each run's fresh data folder (for instance one with the guide's steps passed, to
# time the game as a returning player sees it, without the first-run guide).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
frames="${1:-600}"
export LP_NUM_THREADS="${LP_NUM_THREADS:-8}"
out="${OUT:-$(mktemp -d)}"
mkdir -p "$out"
if [ -z "${GAME:-}" ]; then
  dotnet build -c Release "$root/src/Mischief.Desktop" -v quiet -nologo >/dev/null
  GAME="$root/src/Mischief.Desktop/bin/Release/net10.0/Mischief.Desktop.dll"
fi
echo "frames $frames, LP_NUM_THREADS=$LP_NUM_THREADS, screenshots in $out"
printf '%-9s %s\n' view "frame times"
for view in living hall kitchen landing balcony bedroom playroom; do
  line=""
  # A virtual X server now and then fails to open the window; such a run is tried again.
  for try in 1 2 3; do
    data="$(mktemp -d)"
    if [ -n "${PREFS:-}" ]; then cp "$PREFS" "$data/prefs.json"; fi
    line="$(MISCHIEF_VIEW="$view" xvfb-run -a -s "-screen 0 1280x720x24" \
      dotnet "$GAME" --scene 1 --no-ads --seed 1 --frames "$frames" \
      --screenshot "$out/$view.png" --data-dir "$data" 2>/dev/null | grep '^first frame' || true)"
    [ -n "$line" ] && break
  done
  printf "%-9s %s\n" "$view" "${line#*warm-up: }"
done
