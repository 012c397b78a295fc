#!/usr/bin/env bash
# Times the processor an idle window of the game takes, in each state a player leaves it in: playing at the
# default cap, playing with no cap, held by the pause menu's state, unfocused and minimised. Each state runs
# for SECONDS (default 12) under a virtual X server (Mesa's software renderer, LP_NUM_THREADS=8 unless set),
# in Release, the states in turn ROUNDS times (default 2), and prints the cores each used (the game's processor
# seconds over wall seconds, after a warm-up of WARM seconds, default 4). Usage: bench/idle.sh [seconds]
# GAME names another build (a Mischief.Desktop.dll). MODES (default all five) names the states timed.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
seconds="${1:-12}"
export LP_NUM_THREADS="${LP_NUM_THREADS:-8}"
if [ -z "${GAME:-}" ]; then
  dotnet build -c Release "$root/src/Mischief.Desktop" -v quiet -nologo >/dev/null
  GAME="$root/src/Mischief.Desktop/bin/Release/net10.0/Mischief.Desktop.dll"
fi
rounds="${ROUNDS:-2}"
results="$(mktemp)"

# One state: the game's processor time over SECONDS, read from /proc after a warm-up of WARM seconds (default 4)
# so that its start is left out; prints "cores frames-a-second".
warm="${WARM:-4}"
tick="$(getconf CLK_TCK)"
ticks() { awk '{print $14 + $15}' "/proc/$1/stat" 2>/dev/null || echo 0; }
run_mode() {
  local mode="$1" data mood="$1" pid="" before after
  data="$(mktemp -d)"
  case "$mode" in
    default) mood=playing ;;
    unlimited)
      mood=playing
      cat >"$data/settings.json" <<'JSON'
{ "format": "mischief-prefs", "version": 1, "ints": { "frameCap": 0 }, "strings": {} }
JSON
      ;;
  esac
  MISCHIEF_QUIT_AFTER="$((warm + seconds + 2))" MISCHIEF_MOOD="$mood" \
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$GAME" --scene 1 --no-ads --seed 1 --data-dir "$data" >/dev/null 2>&1 &
  local runner=$!
  for _ in $(seq 50); do
    pid="$(pgrep -f -- "--data-dir $data" | while read -r p; do [ "$(cat /proc/$p/comm 2>/dev/null)" != xvfb-run ] && echo "$p"; done | head -1)"
    [ -n "$pid" ] && break
    sleep 0.1
  done
  sleep "$warm"
  before="$(ticks "$pid")"
  sleep "$seconds"
  after="$(ticks "$pid")"
  wait "$runner" || true
  rm -rf "$data"
  awk -v a="$before" -v b="$after" -v t="$tick" -v s="$seconds" 'BEGIN{printf "%.3f\n", (b - a) / t / s}'
}

echo "$seconds s a state, LP_NUM_THREADS=$LP_NUM_THREADS, $rounds rounds"
modes="${MODES:-default unlimited paused unfocused minimised}"
for round in $(seq "$rounds"); do
  for mode in $modes; do
    echo "$mode $(run_mode "$mode")" >>"$results"
  done
done
for mode in $modes; do
  grep "^$mode " "$results" | awk -v m="$mode" '{c=c" "$2} END{printf "%-10s cores%s\n", m, c}'
done
rm -f "$results"
