#!/usr/bin/env bash
# Takes the README's screenshots under a virtual X server: the house, a prank and the quest panel (the
# quest bot playing), touch mode and the pause menu, at 800 × 450 to keep them small. The game writes each
# picture itself (the pause menu's is taken of the virtual screen). Usage: tools/screenshots.sh [DIR]
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-docs}
mkdir -p "$out"
size=(--width 800 --height 450)
dotnet build src/Mischief.Desktop -c Release -v q -nologo >/dev/null
run() { xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project src/Mischief.Desktop -c Release --no-build -- "$@" >/dev/null 2>&1; }

# A player past the tutorial, for the pictures of the house itself.
played=$(mktemp -d)
cat >"$played/prefs.json" <<'JSON'
{ "format": "mischief-prefs", "version": 1, "ints": { "Guide": 1, "Guide1": 1, "Guide3": 1, "Guide4": 1 }, "strings": {} }
JSON

MISCHIEF_VIEW=living run "${size[@]}" --scene 1 --frames 240 --seed 3 --no-ads --data-dir "$played" --screenshot "$out/house.png"
MISCHIEF_VIEW=kitchen run "${size[@]}" --scene 1 --frames 240 --seed 3 --no-ads --touch --data-dir "$played" --screenshot "$out/touch.png"
# The quest bot in the window: the fire gun's prank on the old lady, and the quest panel a little earlier.
# The frames come from MISCHIEF_BOT_TRACE=1 and a headless bot run of the same size and seed.
run "${size[@]}" --demo --seed 1 --frames 2960 --screenshot "$out/prank.png"
run "${size[@]}" --demo --seed 1 --frames 2262 --screenshot "$out/quests.png"

# The pause menu needs a key press: only where xdotool is installed.
if command -v xdotool >/dev/null; then
  cat >"$played/menu.sh" <<'SH'
#!/usr/bin/env bash
dotnet run --project src/Mischief.Desktop -c Release --no-build -- --width 800 --height 450 --scene 1 --no-ads --data-dir "$1" >/dev/null 2>&1 &
game=$!
sleep 12
window=$(xdotool search --name '^Mischief' | tail -1)
xdotool windowfocus --sync "$window"
press() { xdotool keydown "$1"; sleep 0.25; xdotool keyup "$1"; sleep 0.4; }
press Escape; press Down; press Return
import -window root "$2"
press Escape; press Down; press Return
wait "$game"
SH
  chmod +x "$played/menu.sh"
  MISCHIEF_VIEW=living xvfb-run -a -s "-screen 0 800x450x24" "$played/menu.sh" "$played" "$out/pause.png" || echo "no pause menu picture"
fi

rm -rf "$played"
ls -l "$out"/*.png
