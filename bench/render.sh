#!/usr/bin/env bash
# Times the house from every room's viewpoint under a virtual X server (Mesa's software renderer), in
# Release, and writes a screenshot of each view. Usage: bench/render.sh [frames]
# LP_NUM_THREADS (default 8) sets llvmpipe's threads; OUT (default a fresh temporary folder) keeps the
# screenshots; GAME overrides the built game (a Mischief.Desktop.dll) to compare two builds; PREFS names a
# prefs.json copied into each run's fresh data folder (for instance one with the guide's steps passed, to
# time the game as a returning player sees it, without the first-run guide); RETURNING=1 writes such a
# prefs.json itself when PREFS is not given.
# VS names a second build (a Mischief.Desktop.dll, for instance main's) timed view by view in turn with
# GAME, A B A B, ROUNDS times each (default 2): on a shared machine two figures of the same build taken a
# minute apart differ by a third, so two builds are only compared run against neighbouring run.
# VIEWS (default all seven) names the views timed, for instance VIEWS="hall landing".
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
prefs="${PREFS:-}"
if [ -z "$prefs" ] && [ "${RETURNING:-0}" = 1 ]; then
  prefs="$out/returning-prefs.json"
  cat >"$prefs" <<'JSON'
{ "format": "mischief-prefs", "version": 1, "ints": { "Guide": 1, "Guide1": 1, "Guide3": 1, "Guide4": 1 }, "strings": {} }
JSON
fi
builds=("$GAME")
rounds=1
if [ -n "${VS:-}" ]; then
  builds=("$GAME" "$VS")
  rounds="${ROUNDS:-2}"
fi

# Times one view of one build; prints the host's summary after its warm-up.
time_view() {
  local game="$1" view="$2" shot="$3" line="" data
  # A virtual X server now and then fails to open the window; such a run is tried again.
  for try in 1 2 3; do
    data="$(mktemp -d)"
    if [ -n "$prefs" ]; then cp "$prefs" "$data/prefs.json"; fi
    line="$(MISCHIEF_VIEW="$view" xvfb-run -a -s "-screen 0 1280x720x24" \
      dotnet "$game" --scene 1 --no-ads --seed 1 --frames "$frames" \
      --screenshot "$shot" --data-dir "$data" 2>/dev/null | grep '^first frame' || true)"
    rm -rf "$data"
    [ -n "$line" ] && break
  done
  echo "${line#*warm-up: }"
}

echo "frames $frames, LP_NUM_THREADS=$LP_NUM_THREADS, screenshots in $out"
if [ ${#builds[@]} -eq 1 ]; then
  printf '%-9s %s\n' view "frame times"
else
  echo "A: $GAME"
  echo "B: $VS"
  printf '%-9s %-2s %s\n' view "" "frame times"
fi
for view in ${VIEWS:-living hall kitchen landing balcony bedroom playroom}; do
  for round in $(seq "$rounds"); do
    for b in "${!builds[@]}"; do
      if [ ${#builds[@]} -eq 1 ]; then
        printf "%-9s %s\n" "$view" "$(time_view "${builds[$b]}" "$view" "$out/$view.png")"
      else
        label=$([ "$b" -eq 0 ] && echo A || echo B)
        printf "%-9s %-2s %s\n" "$view" "$label" "$(time_view "${builds[$b]}" "$view" "$out/$view-$label.png")"
      fi
    done
  done
done
