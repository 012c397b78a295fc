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
# Without VS each view is timed in turn with the floor, ROUNDS times each (default 2): the same build drawing
# every model it would draw as one unlit cube in raylib's immediate mode, without interface (MISCHIEF_FLOOR=1).
# Each view then prints its median frame and 99th percentile against the floor's, and a last line the worst
# view, the median view and the worst 99th percentile, as multiples of the floor.
# FLOOR names the build that draws the floor (default GAME), to time an older GAME against the same floor.
# Other options given after the frame count go to the game (for instance --render-scale 1).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
frames="${1:-600}"
shift || true
extra=("$@")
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
rounds="${ROUNDS:-2}"
if [ -n "${VS:-}" ]; then
  builds=("$GAME" "$VS")
fi

# Times one view of one build; prints the host's summary after its warm-up.
time_view() {
  local game="$1" view="$2" shot="$3" floor="${4:-0}" line="" data
  # A virtual X server now and then fails to open the window; such a run is tried again.
  for try in 1 2 3; do
    data="$(mktemp -d)"
    if [ -n "$prefs" ]; then cp "$prefs" "$data/prefs.json"; fi
    line="$(MISCHIEF_FLOOR="$floor" MISCHIEF_VIEW="$view" xvfb-run -a -s "-screen 0 1280x720x24" \
      dotnet "$game" --scene 1 --no-ads --seed 1 --frames "$frames" \
      --screenshot "$shot" --data-dir "$data" "${extra[@]}" 2>/dev/null | grep '^first frame' || true)"
    rm -rf "$data"
    [ -n "$line" ] && break
  done
  echo "${line#*warm-up: }"
}

# The median and the 99th percentile of a summary line, as "p50 p99".
figures() { sed -E 's/.*p50 ([0-9.]+) ms, p99 ([0-9.]+) ms.*/\1 \2/' <<<"$1"; }

echo "frames $frames, LP_NUM_THREADS=$LP_NUM_THREADS, screenshots in $out"
if [ ${#builds[@]} -eq 1 ]; then
  echo "the game and the floor in turn, $rounds rounds a view"
  summary="$(mktemp)"
  for view in ${VIEWS:-living hall kitchen landing balcony bedroom playroom}; do
    game_p50=0 game_p99=0 floor_p50=0 floor_p99=0
    for round in $(seq "$rounds"); do
      read -r a50 a99 <<<"$(figures "$(time_view "$GAME" "$view" "$out/$view.png")")"
      read -r f50 f99 <<<"$(figures "$(time_view "${FLOOR:-$GAME}" "$view" "$out/$view-floor.png" 1)")"
      game_p50="$(awk "BEGIN{print $game_p50+$a50}")"; game_p99="$(awk "BEGIN{print $game_p99+$a99}")"
      floor_p50="$(awk "BEGIN{print $floor_p50+$f50}")"; floor_p99="$(awk "BEGIN{print $floor_p99+$f99}")"
    done
    awk -v v="$view" -v n="$rounds" -v a="$game_p50" -v b="$game_p99" -v c="$floor_p50" -v d="$floor_p99" \
      'BEGIN{printf "%s: p50 %.2f ms (%.2f× floor), p99 %.2f ms (%.2f× floor); floor p50 %.2f, p99 %.2f ms\n", v, a/n, a/c, b/n, b/d, c/n, d/n}'
    awk -v a="$game_p50" -v b="$game_p99" -v c="$floor_p50" -v d="$floor_p99" 'BEGIN{print a/c, b/d}' >>"$summary"
  done
  sort -n "$summary" | awk '{r[NR]=$1; if ($2>p) p=$2} END{m=(NR%2)?r[(NR+1)/2]:(r[NR/2]+r[NR/2+1])/2;
    printf "render: worst view %.2f× floor at p50, median view %.2f×, p99 worst %.2f×\n", r[NR], m, p}'
  rm -f "$summary"
  exit 0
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
