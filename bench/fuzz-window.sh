#!/usr/bin/env bash
# Random clicks, drags, keys and window resizes at the real game in its window under a virtual
# display, for MINUTES (default 10), through the X server as a player's mouse would come. One game
# process takes the whole run: a click or drag that would touch the pause panel's "Quit game"
# button while the panel is up (found by its place and colours), the one way to end the game on
# purpose, is held back and counted; every other one goes where the dice say. The game's log says
# why it closed, should it close anyway. RSS of that process once a minute; at the end the actions by kind, the
# errors in the log, how the game took SIGTERM, and the save's integrity and values.
# Needs xvfb, xdotool, imagemagick and sqlite3. Everything goes under /tmp.
#   bench/fuzz-window.sh [MINUTES] [SEED]
#   FUZZ_DISPLAY=:52 bench/fuzz-window.sh 10     (an Xvfb already running there; else one of our own)
set -u
minutes=${1:-10}
seed=${2:-1}
cd "$(dirname "$0")/.."
out=$(mktemp -d /tmp/tierline-fuzz-XXXX)
dotnet build src/Desktop -c Release --artifacts-path "$out/build" >/dev/null || exit 1
game="$out/build/bin/Desktop/release/Tierline"
xvfb=
if [ -n "${FUZZ_DISPLAY:-}" ]; then
  display=$FUZZ_DISPLAY
else
  # Xvfb picks a free display itself, so a long run elsewhere on the machine is never joined by mistake.
  Xvfb -displayfd 3 -screen 0 1080x1920x24 -nolisten tcp 3>"$out/display" >/dev/null 2>&1 &
  xvfb=$!
  for i in $(seq 50); do [ -s "$out/display" ] && break; sleep 0.1; done
  display=:$(cat "$out/display")
fi
trap '[ -n "$xvfb" ] && kill $xvfb 2>/dev/null' EXIT
export DISPLAY=$display ALSA_CONFIG_PATH=/dev/null
actions_log="$out/actions.log"
"$game" --data-dir "$out/data" --size 360x640 >>"$out/game.log" 2>&1 &
pid=$!
sleep 5
window=$(xdotool search --sync --pid "$pid" 2>/dev/null | head -1)
RANDOM=$seed
actions=0 clicks=0 drags=0 keys=0 resizes=0 held=0
declare -A keycount
keynames=(space Return Escape Left Right Up Down a c l p s F3 F11 Tab BackSpace 1 9)
start=$SECONDS
end=$((start + minutes * 60))
next_minute=$start
ended=

# The pause panel's "Quit game" button: the screens are a 1080 x 1920 canvas (1080 x 1440 in a
# wide window) scaled to fit, the pause card 760 x 900 centred 40 units high, its buttons 560 x 140
# from the card's top ("Resume" at 230, "Quit game" at 740).
quit_rect() { # w h -> x0 y0 x1 y1 resume_x resume_y
  awk -v w="$1" -v h="$2" 'BEGIN {
    rh = (w > h) ? 1440 : 1920; s = w / 1080; if (h / rh < s) s = h / rh;
    top = h / 2 - 40 * s - 450 * s;
    printf "%d %d %d %d %d %d\n", w/2 - 290*s, top + 730*s, w/2 + 290*s, top + 890*s, w/2 - 240*s, top + 300*s }'
}
# True when a point is inside the button's place.
in_quit_rect() { # x y w h
  read -r x0 y0 x1 y1 rx ry < <(quit_rect "$3" "$4")
  [ "$1" -ge "$x0" ] && [ "$1" -le "$x1" ] && [ "$2" -ge "$y0" ] && [ "$2" -le "$y1" ]
}
# True when the pause panel is up: "Resume" green and "Quit game" grey where the panel puts them.
pause_up() { # w h
  read -r x0 y0 x1 y1 rx ry < <(quit_rect "$1" "$2")
  read -r wx wy < <(xdotool getwindowgeometry --shell "$window" 2>/dev/null | awk -F= '/^X=/ {x=$2} /^Y=/ {y=$2} END {print x+0, y+0}')
  resume=$(import -window root -crop "1x1+$((wx + rx))+$((wy + ry))" -depth 8 txt:- 2>/dev/null | awk 'NR==2 {print $3}')
  quit=$(import -window root -crop "1x1+$((wx + x0 + 12))+$((wy + (y0 + y1) / 2))" -depth 8 txt:- 2>/dev/null | awk 'NR==2 {print $3}')
  near "$resume" 2ED47A && near "$quit" 5B5585
}
near() { # #RRGGBB RRGGBB: every channel within 48
  local have=${1#\#} want=$2 i
  [ ${#have} -ge 6 ] || return 1
  for i in 0 2 4; do
    local d=$((16#${have:$i:2} - 16#${want:$i:2}))
    [ ${d#-} -le 48 ] || return 1
  done
}

echo "minute  pid  actions  RSS MB"
while [ $SECONDS -lt $end ]; do
  if ! kill -0 "$pid" 2>/dev/null; then
    wait "$pid"; code=$?
    ended="the game exited with code $code after $actions actions ($(grep -a '^closing' "$out/game.log" | tail -1)); the last ones were:"$'\n'"$(tail -5 "$actions_log")"
    break
  fi
  if [ $SECONDS -ge $next_minute ]; then
    rss=$(awk '/VmRSS/ {printf "%.1f", $2 / 1024}' /proc/$pid/status 2>/dev/null)
    echo "$(( (SECONDS - start) / 60 ))  $pid  $actions  $rss"
    import -window "$window" "$out/minute-$(( (SECONDS - start) / 60 )).png" 2>/dev/null
    next_minute=$((next_minute + 60))
  fi
  geometry=$(xdotool getwindowgeometry "$window" 2>/dev/null | awk '/Geometry/ {print $2}')
  w=${geometry%x*}; h=${geometry#*x}; w=${w:-360}; h=${h:-640}
  x=$((RANDOM % w)); y=$((RANDOM % h))
  kind=$((RANDOM % 10))
  # A drag's path is drawn first: the game may see its press only at the first step.
  path=()
  if [ $kind -ge 3 ] && [ $kind -le 5 ]; then
    for step in 1 2 3 4 5 6; do path+=($(((x + RANDOM % w) / 2))); done
  fi
  if [ $kind -le 5 ]; then
    touches=no
    for px in $x "${path[@]}"; do in_quit_rect $px $y $w $h && touches=yes; done
    if [ $touches = yes ] && pause_up $w $h; then
      held=$((held + 1))
      echo "$((SECONDS - start)) held-back press on Quit game at $x $y (${w}x$h)" >>"$actions_log"
      continue
    fi
  fi
  case $kind in
    0|1|2) xdotool mousemove --window "$window" $x $y click 1 2>/dev/null; clicks=$((clicks + 1))
           echo "$((SECONDS - start)) click $x $y (${w}x$h)" >>"$actions_log" ;;
    3|4|5) xdotool mousemove --window "$window" $x $y mousedown 1 2>/dev/null
           to=$x
           for to in "${path[@]}"; do xdotool mousemove --window "$window" $to $y 2>/dev/null; sleep 0.03; done
           xdotool mouseup 1 2>/dev/null; drags=$((drags + 1))
           echo "$((SECONDS - start)) drag $x $y to $to $y (${w}x$h)" >>"$actions_log" ;;
    6|7|8) k=${keynames[$((RANDOM % ${#keynames[@]}))]}
           xdotool key --window "$window" "$k" 2>/dev/null; keys=$((keys + 1)); keycount[$k]=$(( ${keycount[$k]:-0} + 1 ))
           echo "$((SECONDS - start)) key $k" >>"$actions_log" ;;
    9) nw=$((200 + RANDOM % 800)); nh=$((200 + RANDOM % 1400))
       xdotool windowsize "$window" $nw $nh 2>/dev/null; resizes=$((resizes + 1))
       echo "$((SECONDS - start)) resize ${nw}x$nh" >>"$actions_log" ;;
  esac
  actions=$((actions + 1))
  sleep 0.$((RANDOM % 4))
done
alive=no
if kill -0 "$pid" 2>/dev/null; then
  alive=yes
  echo "$(( (SECONDS - start) / 60 ))  $pid  $actions  $(awk '/VmRSS/ {printf "%.1f", $2 / 1024}' /proc/$pid/status)"
fi
echo "$minutes min: $actions actions ($clicks clicks, $drags drags, $keys keys, $resizes resizes), $held clicks and drags on Quit game held back; one process ($pid) still running at the end: $alive"
echo "keys: $(for k in "${!keycount[@]}"; do printf '%s %s, ' "$k" "${keycount[$k]}"; done)"
[ -n "$ended" ] && echo "$ended"
if [ $alive = yes ]; then
  # Stopped as a session ending stops it: the game lands its save and exits 0.
  kill -TERM "$pid"
  wait "$pid"; echo "game exit code after SIGTERM: $?"
fi
echo "save integrity: $(sqlite3 "$out/data/prefs.db" 'PRAGMA integrity_check')"
echo "save values: $(sqlite3 "$out/data/prefs.db" "SELECT key || '=' || coalesce(int_value, substr(text_value, 1, 24)) FROM prefs WHERE key IN ('COIN_PREF_KEY', 'LevelNumber', 'SoundOn', 'VibratorEnable', 'GiftReadyNum', 'LastSignDay') ORDER BY key" | tr '\n' ' ')"
echo "errors and exceptions in the log: $(grep -c -i -E 'exception|unhandled|^error' "$out/game.log")"
echo "output in $out (game.log, actions.log, a picture each minute)"
