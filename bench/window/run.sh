#!/usr/bin/env bash
# The window benchmark: the game in a real window under a virtual display (software GL, 540x960) on the
# puzzle (stage 1, dragging), the lobby and the land view, each paired with the bare baseline (Baseline/)
# drawing as many triangles in one batch, without and with a 4x multisampled window, in the same run.
# It prints process CPU ms per frame (all threads, the GL driver's included) and the game's ratio to each,
# and the game's resident memory at the end of the measured stretch (MB, from /proc/PID/status: VmRSS, and
# its anonymous and file-backed parts RssAnon and RssFile; the GL driver's libLLVM is file-backed).
#
#   bench/window/run.sh [GAME_DIR ...]
#
# GAME_DIR holds a built Glintmoor executable (default: src/Glintmoor/bin/Release/net10.0); give two to
# compare builds side by side: they run in turn on each screen. Needs Xvfb, xdotool and a build that takes
# --frame-report. LOBBY_DATA may name a data folder whose player has finished the tutorial (one is made by
# playing through the first stages with the developer keys when it is not given). Environment: SECONDS_MEASURED
# (default 8), QUALITY (high, medium or low; default high), SCREENS (default "puzzle lobby land"),
# DISPLAY_NUMBER (default 199), BASELINE (default 1; 0 skips the baselines, e.g. to see memory alone).
set -euo pipefail
cd "$(dirname "$0")/../.."
games=("$@")
[ ${#games[@]} -eq 0 ] && games=(src/Glintmoor/bin/Release/net10.0)
measure=${SECONDS_MEASURED:-8}
quality=${QUALITY:-high}
display=:${DISPLAY_NUMBER:-199}
work=$(mktemp -d)
trap 'kill $(jobs -p) 2>/dev/null || true; rm -rf "$work"' EXIT

Xvfb "$display" -screen 0 1280x1400x24 >/dev/null 2>&1 &
export DISPLAY=$display
sleep 1
dotnet build bench/window/Baseline -c Release -v quiet -nologo >/dev/null
baseline=bench/window/Baseline/bin/Release/net10.0/Baseline

# the window's top-left corner on the virtual screen, for clicks in window coordinates
origin() { xdotool search --sync --name "$1" getwindowgeometry | awk '/Position/ { split($2, p, ","); print p[1], p[2] }' | head -1; }
click() { xdotool mousemove $((ox + $1)) $((oy + $2)); sleep 0.1; xdotool mousedown 1; sleep 0.2; xdotool mouseup 1; }

# a finished tutorial, made by playing the first stages through with the developer keys
make_lobby_data() {
  local game=$1 data=$2 log=$work/make.log
  GLINTMOOR_DEV_KEYS=1 GLINTMOOR_DATA=$data "$game/Glintmoor" --lang En --channel desktop --quality low >"$log" 2>&1 &
  local pid=$!
  sleep 10; read -r ox oy < <(origin Glintmoor)
  click 270 760; sleep 12
  for _ in 1 2 3 4; do xdotool key space; sleep 6; click 270 850; sleep 8; done
  kill "$pid"; wait "$pid" 2>/dev/null || true
}

# CPU ms per frame between the first report line after the start mark and the last one
cpu_per_frame() {
  awk -v from="$2" '/^frame-report/ {
      split($2, f, "="); split($3, c, "="); split($4, w, "=");
      if (w[2] + 0 < from) next;
      if (!seen) { f0 = f[2]; c0 = c[2]; seen = 1 } f1 = f[2]; c1 = c[2]; t = $6 }
    END { if (f1 > f0) printf "%.1f %.0f %s\n", (c1 - c0) / (f1 - f0), f1 - f0, t; else print "nan 0 triangles=0" }' "$1"
}
last_wall() { awk '/^frame-report/ { split($4, w, "="); t = w[2] } END { print t + 0 }' "$1"; }

run_game() {
  local game=$1 screen=$2 out=$3 data
  data=$(mktemp -d -p "$work")
  [ "$screen" != puzzle ] && cp -r "$lobby_data"/. "$data"/
  GLINTMOOR_DATA=$data "$game/Glintmoor" --lang En --channel desktop --quality "$quality" --frame-report >"$out" 2>&1 &
  local pid=$!
  sleep 10; read -r ox oy < <(origin Glintmoor)
  click 270 760
  case $screen in
    puzzle) sleep 14 ;;
    lobby) sleep 9; click 270 658; sleep 3; click 270 658; sleep 5 ;;
    land) sleep 9; click 270 658; sleep 3; click 270 658; sleep 5; click 490 124; sleep 5 ;;
  esac
  local from; from=$(last_wall "$out")
  if [ "$screen" = puzzle ]; then
    local end=$((SECONDS + measure))
    while [ $SECONDS -lt $end ]; do
      xdotool mousemove $((ox + 150)) $((oy + 450)) mousedown 1
      for s in 1 2 3 4 5 6 7 8 9 10; do xdotool mousemove $((ox + 150 + 24 * s)) $((oy + 450 + 6 * s)); sleep 0.05; done
      xdotool mouseup 1
    done
  else
    sleep "$measure"
  fi
  echo "$(cpu_per_frame "$out" "$from") $(resident "$pid")"
  kill "$pid"; wait "$pid" 2>/dev/null || true
}

# VmRSS, RssAnon and RssFile of a process in MB
resident() { awk '/^(VmRSS|RssAnon|RssFile):/ { v[$1] = $2 / 1024 } END { printf "%.0f %.0f %.0f\n", v["VmRSS:"], v["RssAnon:"], v["RssFile:"] }' "/proc/$1/status"; }

run_baseline() {
  local triangles=$1 msaa=$2 out=$work/baseline.log
  if [ "${BASELINE:-1}" = 0 ]; then echo nan; return; fi
  "$baseline" "$triangles" "$msaa" >"$out" 2>&1 &
  local pid=$!
  sleep 3
  local from; from=$(last_wall "$out")
  sleep "$measure"
  cpu_per_frame "$out" "$from" | cut -d' ' -f1
  kill "$pid"; wait "$pid" 2>/dev/null || true
}

lobby_data=${LOBBY_DATA:-}
if [ -z "$lobby_data" ]; then
  lobby_data=$work/lobby-data; mkdir -p "$lobby_data"
  make_lobby_data "${games[0]}" "$lobby_data"
fi

printf '%-8s %-45s %9s %7s %9s %8s %9s %8s %9s %6s %6s %6s\n' screen build "ms/frame" frames triangles "base" "ratio" "base4x" "ratio4x" "rssMB" "anonMB" "fileMB"
for screen in ${SCREENS:-puzzle lobby land}; do
  # the baseline draws what the first build that counts its triangles drew on this screen
  triangles=0
  for game in "${games[@]}"; do
    read -r cpu frames tri rss anon file < <(run_game "$game" "$screen" "$work/game.log")
    [ "$triangles" -gt 0 ] || triangles=${tri#triangles=}
    [ "$triangles" -gt 0 ] || triangles=1000
    bare=$(run_baseline "$triangles" none)
    [ "$bare" = nan ] && [ "${BASELINE:-1}" != 0 ] && bare=$(run_baseline "$triangles" none)
    bare4=$(run_baseline "$triangles" msaa)
    [ "$bare4" = nan ] && [ "${BASELINE:-1}" != 0 ] && bare4=$(run_baseline "$triangles" msaa)
    awk -v s="$screen" -v g="$game" -v c="$cpu" -v n="$frames" -v t="$triangles" -v b="$bare" -v b4="$bare4" \
      -v r="$rss" -v a="$anon" -v f="$file" \
      'BEGIN { printf "%-8s %-45s %9.1f %7d %9d %8.1f %8.1fx %8.1f %8.1fx %6d %6d %6d\n", s, g, c, n, t, b, (b > 0 ? c / b : 0), b4, (b4 > 0 ? c / b4 : 0), r, a, f }'
  done
done
