#!/usr/bin/env bash
# Random clicks, drags, keys and window resizes at the real game in its window under a private
# virtual display, for MINUTES (default 10), through the X server as a player's mouse would come.
# Prints RSS every 30 s and, at the end, whether the game was still running, the actions sent,
# and the save's integrity check. Needs xvfb, xdotool and sqlite3. Everything goes under /tmp.
#   bench/fuzz-window.sh [MINUTES] [SEED]
set -u
minutes=${1:-10}
seed=${2:-1}
cd "$(dirname "$0")/.."
out=$(mktemp -d /tmp/tierline-fuzz-XXXX)
dotnet build src/Desktop -c Release --artifacts-path "$out/build" >/dev/null || exit 1
game="$out/build/bin/Desktop/release/Tierline"
display=:$((60 + RANDOM % 30))
Xvfb "$display" -screen 0 1080x1920x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null' EXIT
sleep 1
export DISPLAY=$display ALSA_CONFIG_PATH=/dev/null
launch() {
  "$game" --data-dir "$out/data" --size 360x640 >>"$out/game.log" 2>&1 &
  pid=$!
  sleep 5
  window=$(xdotool search --sync --pid "$pid" 2>/dev/null | head -1)
}
launch
RANDOM=$seed
actions=0 clicks=0 drags=0 keys=0 resizes=0 quits=0 crashes=0
keynames=(space Return Escape Left Right Up Down a c l p s F3 F11 Tab BackSpace 1 9)
end=$((SECONDS + minutes * 60))
next_report=$SECONDS
echo "seconds  actions  RSS MB"
while [ $SECONDS -lt $end ]; do
  if ! kill -0 "$pid" 2>/dev/null; then
    # The pause panel's Quit button ends the game cleanly; anything else is a crash. Either way, again.
    wait "$pid"; code=$?
    if [ $code -eq 0 ]; then quits=$((quits + 1)); else crashes=$((crashes + 1)); echo "game exited with code $code after $actions actions"; fi
    launch
  fi
  geometry=$(xdotool getwindowgeometry "$window" 2>/dev/null | awk '/Geometry/ {print $2}')
  w=${geometry%x*}; h=${geometry#*x}; w=${w:-360}; h=${h:-640}
  x=$((RANDOM % w)); y=$((RANDOM % h))
  case $((RANDOM % 10)) in
    0|1|2) xdotool mousemove --window "$window" $x $y click 1 2>/dev/null; clicks=$((clicks + 1)) ;;
    3|4|5) xdotool mousemove --window "$window" $x $y mousedown 1 2>/dev/null
           for step in 1 2 3 4 5 6; do xdotool mousemove --window "$window" $(((x + RANDOM % w) / 2)) $y 2>/dev/null; sleep 0.03; done
           xdotool mouseup 1 2>/dev/null; drags=$((drags + 1)) ;;
    6|7|8) xdotool key --window "$window" "${keynames[$((RANDOM % ${#keynames[@]}))]}" 2>/dev/null; keys=$((keys + 1)) ;;
    9) xdotool windowsize "$window" $((200 + RANDOM % 800)) $((200 + RANDOM % 1400)) 2>/dev/null; resizes=$((resizes + 1)) ;;
  esac
  actions=$((actions + 1))
  sleep 0.$((RANDOM % 4))
  if [ $SECONDS -ge $next_report ]; then
    rss=$(awk '/VmRSS/ {printf "%.1f", $2 / 1024}' /proc/$pid/status 2>/dev/null)
    echo "$SECONDS $actions $rss"
    next_report=$((SECONDS + 30))
  fi
done
alive=no
kill -0 "$pid" 2>/dev/null && alive=yes
echo "$minutes min: $actions actions ($clicks clicks, $drags drags, $keys keys, $resizes resizes); $quits quits through the menu, $crashes crashes; game still running: $alive"
# The game is stopped as a session ending stops it, then its save is checked.
kill -TERM "$pid"
wait "$pid"; echo "game exit code $?"
echo "save integrity: $(sqlite3 "$out/data/prefs.db" 'PRAGMA integrity_check')"
echo "exceptions in the log: $(grep -c -i 'exception' "$out/game.log")"
echo "output in $out"
