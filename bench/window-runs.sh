#!/usr/bin/env bash
# Opens the game's window N times (default 50), each under its own virtual X server that resets when its
# last client leaves, for a few frames, and counts the runs that opened and exited cleanly.
#   bash bench/window-runs.sh [N]        MISCHIEF_HOST_DIR=dir to run an already built host instead
set -uo pipefail
cd "$(dirname "$0")/.."
runs=${1:-50}
host_dir=${MISCHIEF_HOST_DIR:-}
if [ -z "$host_dir" ]; then
  host_dir=$(mktemp -d)
  dotnet build src/Mischief.Desktop -c Release -o "$host_dir" -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
fi
opened=0
for i in $(seq 1 "$runs"); do
  data=$(mktemp -d)
  if timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" \
       dotnet "$host_dir/Mischief.Desktop.dll" --frames 5 --data-dir "$data" --no-ads >"$data/run.out" 2>&1; then
    opened=$((opened + 1))
  else
    echo "run $i failed:"
    tail -3 "$data/run.out"
  fi
  rm -rf "$data"
done
echo "$opened of $runs runs opened the window"
[ "$opened" -eq "$runs" ]
