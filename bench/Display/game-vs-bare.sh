#!/usr/bin/env bash
# The shipped game (fresh data folder, title, board idle, board swiped with the arrow keys, sound on,
# then a change to the next theme) beside a bare raylib window drawing the board picture that game run
# recorded from its own frame, in interleaved pairs of processes, uncapped and at the game's 30 fps. Writes bench/Display/results.md with the medians and the
# game / bare ratios. Needs a display: without one the script runs itself again under xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/../.."
pairs=${PAIRS:-5}
frames=${FRAMES:-300}
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1400x24" bash "$0" "$@"
fi
dotnet build bench/Display -c Release -nologo -v quiet >/dev/null
bin=bench/Display/bin/Release/net10.0/MeadowMerge.DisplayBench.dll
lines=$(mktemp)
picture=$(mktemp)
trap 'rm -f "$lines" "$picture"' EXIT
# The machine may be shared: the load beside the run goes into the file.
load() { sed -n 's/.*load average: \([0-9.]*\).*/\1/p' <<<"$(uptime)"; }
load_before=$(load)
for ((p = 1; p <= pairs; p++)); do
  for cap in 0 30; do
    dotnet "$bin" shipped --frames "$frames" --cap "$cap" --picture "$picture" | tail -n 1 >>"$lines"
    dotnet "$bin" bare --frames "$frames" --cap "$cap" --picture "$picture" | tail -n 1 >>"$lines"
  done
done
load_after=$(load)
cat "$lines"
# A driver that no longer reaches the board (no turns) or a rate that was not lifted (about 30 frames a
# second uncapped) measures something else than it says: refuse to write such a table.
if awk '/^mode=game/ { t = ""; f = ""; c = ""
      for (i = 1; i <= NF; i++) { split($i, kv, "="); if (kv[1] == "turns") t = kv[2]; if (kv[1] == "idle_fps") f = kv[2]; if (kv[1] == "cap") c = kv[2] }
      if (t + 0 == 0 || (c == "0" && f + 0 < 45)) bad = 1 }
    END { exit bad ? 0 : 1 }' "$lines"; then
  echo "game-vs-bare: the game's driver played no turn or its rate was not lifted; results.md left as it was" >&2
  exit 1
fi
{
  echo "# The shipped game beside a bare raylib window"
  echo
  echo "Made by \`bench/Display/game-vs-bare.sh\` on $(date -u +%Y-%m-%d), $pairs interleaved pairs of processes,"
  renderer=$(glxinfo -B 2>/dev/null | sed -n 's/.*OpenGL renderer string: /, /p' || true)
  echo "$frames frames a stretch, $(nproc) cores${renderer}; load average (1 min) $load_before at the start, $load_after at the end."
  echo "Medians of the pairs; CPU in cores (seconds of CPU a second). Uncapped rows compare frames per second,"
  echo "the 30 fps rows what holding the game's own rate costs. \"render\" is the software renderer's threads."
  echo
  awk '
    { mode = ""; cap = ""; delete f
      for (i = 1; i <= NF; i++) { split($i, kv, "="); f[kv[1]] = kv[2] }
      key = f["mode"] "|" f["cap"]; n[key]++
      for (k in f) if (k != "mode" && k != "cap") v[key, k, n[key]] = f[k]
      names[key] = 1 }
    function median(key, k,   m, i, j, t, a) {
      m = n[key]; for (i = 1; i <= m; i++) a[i] = v[key, k, i] + 0
      for (i = 1; i <= m; i++) for (j = i + 1; j <= m; j++) if (a[j] < a[i]) { t = a[i]; a[i] = a[j]; a[j] = t }
      return m % 2 ? a[(m + 1) / 2] : (a[m / 2] + a[m / 2 + 1]) / 2 }
    function row(label, k, cap, fmt,   g, b) {
      g = median("game|" cap, k); b = median("bare|" cap, k)
      printf "| %s | " fmt " | " fmt " | %s |\n", label, g, b, (b > 0 ? sprintf("%.2f", g / b) : "-") }
    END {
      print "| figure | game | bare | game / bare |"
      print "|---|---:|---:|---:|"
      row("frames per second, idle, uncapped", "idle_fps", 0, "%.1f")
      row("frames per second, swiping, uncapped", "swipe_fps", 0, "%.1f")
      row("main thread CPU, idle, 30 fps", "idle_main_cpu", 30, "%.3f")
      row("render CPU, idle, 30 fps", "idle_render_cpu", 30, "%.3f")
      row("main thread CPU, swiping, 30 fps", "swipe_main_cpu", 30, "%.3f")
      row("render CPU, swiping, 30 fps", "swipe_render_cpu", 30, "%.3f")
      row("other threads CPU (sound, runtime), swiping, 30 fps", "swipe_other_cpu", 30, "%.3f")
      row("first frame, ms after the process start", "first_frame_ms", 0, "%.0f")
      row("peak memory, MB", "peak_mb", 0, "%.1f")
      row("bytes allocated a second, idle, 30 fps", "idle_bytes_per_s", 30, "%.0f")
      row("bytes allocated a second, swiping, 30 fps", "swipe_bytes_per_s", 30, "%.0f")
      row("main thread bytes a frame, idle, 30 fps", "idle_main_bytes_per_frame", 30, "%.1f")
      row("main thread bytes a frame, swiping, 30 fps", "swipe_main_bytes_per_frame", 30, "%.1f")
      printf "\nLongest frame while entering play (game, uncapped): median %.1f ms, worst %.1f ms.\n", median("game|0", "enter_play_max_ms"), worst("game|0", "enter_play_max_ms")
      printf "Longest frame after taking the next theme (game, uncapped): median %.1f ms, worst %.1f ms.\n", median("game|0", "theme_change_max_ms"), worst("game|0", "theme_change_max_ms")
      printf "Longest frame after choosing the first theme again in the theme list (game, uncapped): median %.1f ms, worst %.1f ms.\n", median("game|0", "theme_pick_max_ms"), worst("game|0", "theme_pick_max_ms")
      printf "Turns played while swiping (game, 30 fps): %d.\n", median("game|30", "turns") }
    function worst(key, k,   i, w) { w = 0; for (i = 1; i <= n[key]; i++) if (v[key, k, i] + 0 > w) w = v[key, k, i] + 0; return w }
  ' "$lines"
  echo
  echo "Raw lines:"
  echo
  sed 's/^/    /' "$lines"
} >bench/Display/results.md
cat bench/Display/results.md
