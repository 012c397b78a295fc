#!/usr/bin/env bash
# Pictures of the view where it is hardest to get right, under a virtual X server, for a look at a glance:
# backed against the sofa, against the landing's railing, halfway up the stairs, a quest-complete banner
# (the quest bot in the window), a knock-down, and the interface at 800 x 600, 1280 x 720 and 1920 x 1080.
# Usage: tools/camera-shots.sh [DIR] (default: a fresh temporary folder, printed at the end).
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-$(mktemp -d)}
mkdir -p "$out"
dotnet build src/Mischief.Desktop -c Release -v q -nologo >/dev/null
played=$(mktemp -d)
trap 'rm -rf "$played"' EXIT
cat >"$played/prefs.json" <<'JSON'
{ "format": "mischief-prefs", "version": 1, "ints": { "Guide": 1, "Guide1": 1, "Guide3": 1, "Guide4": 1 }, "strings": {} }
JSON
# Each run gets a copy of a player past the tutorial, so that no run sees another's progress.
run() {
  local name=$1 width=$2 height=$3; shift 3
  local data
  data=$(mktemp -d -p "$played")
  cp "$played/prefs.json" "$data/"
  xvfb-run -a -s "-screen 0 ${width}x${height}x24" dotnet run --project src/Mischief.Desktop -c Release --no-build -- \
    --width "$width" --height "$height" --data-dir "$data" --screenshot "$out/$name.png" "$@" >/dev/null 2>&1 \
    || echo "no picture of $name"
}

MISCHIEF_VIEW=sofa run sofa 1280 720 --scene 1 --no-ads --seed 3 --frames 90
MISCHIEF_VIEW=railing run railing 1280 720 --scene 1 --no-ads --seed 3 --frames 90
MISCHIEF_VIEW=stairs run stairs 1280 720 --scene 1 --no-ads --seed 3 --frames 90
# The old lady is set on the cat at once; the frame is the fall screen's, with the fallen cat in view.
MISCHIEF_VIEW=knockdown run knockdown 1280 720 --scene 1 --no-ads --seed 3 --frames 950
# The quest bot's first quest: its banner is up about a second after the hit (frame 640 of seed 1).
run quest 1280 720 --demo --seed 1 --frames 640
for size in 800x600 1280x720 1920x1080; do
  MISCHIEF_VIEW=living run "layout-$size" "${size%x*}" "${size#*x}" --scene 1 --no-ads --seed 3 --frames 90
done
ls -l "$out"/*.png
