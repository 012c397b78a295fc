#!/usr/bin/env bash
# Times the launch of the game to its first house frame (`--scene 1 --no-ads`, the time the game prints at
# exit) under a virtual X server, RUNS times (default 9), and prints the median, fastest and slowest.
# Usage: bench/startup.sh [runs]. GAME names the built game to time (a Mischief.Desktop.dll; default: a
# Release build of this tree); BASE names a second build, run in turn with the first (A B A B ...), so that
# both figures come from the same minutes of a busy machine.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
runs="${1:-9}"
if [ -z "${GAME:-}" ]; then
  dotnet build -c Release "$root/src/Mischief.Desktop" -v quiet -nologo >/dev/null
  GAME="$root/src/Mischief.Desktop/bin/Release/net10.0/Mischief.Desktop.dll"
fi
games=("$GAME")
if [ -n "${BASE:-}" ]; then games+=("$BASE"); fi
declare -A times
for _ in $(seq 1 "$runs"); do
  for game in "${games[@]}"; do
    data="$(mktemp -d)"
    # A virtual X server now and then fails to open the window; such a run is tried again.
    for try in 1 2 3; do
      ms="$(xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --scene 1 --no-ads --frames 2 --data-dir "$data" \
        2>/dev/null | sed -n 's/^first frame \([0-9.]*\) ms.*/\1/p' || true)"
      [ -n "$ms" ] && break
    done
    rm -rf "$data"
    times[$game]="${times[$game]:-} ${ms:-failed}"
  done
done
for game in "${games[@]}"; do
  # shellcheck disable=SC2086
  printf '%s\n' ${times[$game]} | grep -v failed | sort -n | awk -v name="$game" \
    '{ t[NR] = $1 } END { printf "%s: first frame median %s ms, fastest %s, slowest %s, %d runs\n", name, t[int((NR + 1) / 2)], t[1], t[NR], NR }'
done
