#!/usr/bin/env bash
# Frames per second and start-up time to the first drawn frame of the busy scene at 540x960, with and
# without image effects, and of the game's own play screen with its camera's effects on and off, each
# beside a bare raylib window measured the same way in the same run.
# Each figure comes from its own process, so start-up is cold every time. Needs a display: without
# one the script runs itself again under xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/../.."
frames=${FRAMES:-600}
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1400x24" bash "$0" "$@"
fi
dotnet build bench/Display -c Release -nologo -v quiet >/dev/null
bin=bench/Display/bin/Release/net10.0/MeadowMerge.DisplayBench.dll
run() { dotnet "$bin" "$@" --frames "$frames" | tail -n 1; }
blank=$(run blank)
plain=$(run game)
effects=$(run game --effects)
play=$(run play)
playfx=$(run play --effects)
printf '%s\n%s\n%s\n%s\n%s\n' "$blank" "$plain" "$effects" "$play" "$playfx"
field() { sed -n "s/.*$2=\([0-9.]*\).*/\1/p" <<<"$1"; }
awk -v bf="$(field "$blank" fps)" -v bs="$(field "$blank" startup_ms)" \
    -v pf="$(field "$plain" fps)" -v ps="$(field "$plain" startup_ms)" \
    -v ef="$(field "$effects" fps)" -v es="$(field "$effects" startup_ms)" \
    -v qf="$(field "$play" fps)" -v xf="$(field "$playfx" fps)" 'BEGIN {
  printf "busy scene fps / blank window fps:           %.2f\n", pf / bf
  printf "busy scene + effects fps / blank window fps: %.2f\n", ef / bf
  printf "busy scene start-up / blank window start-up: %.2f\n", ps / bs
  printf "busy + effects start-up / blank start-up:    %.2f\n", es / bs
  printf "play screen fps / blank window fps:          %.2f\n", qf / bf
  printf "play screen + effects fps / blank window fps: %.2f\n", xf / bf
}'
