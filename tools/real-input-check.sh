#!/usr/bin/env bash
# Real input into the playground window under Xvfb, the way a player gives it: a mouse drag to
# the right and its release, then A held and let go, then W held and let go. The game runs with
# --developer, which writes the player's fighter's position at every touch of the joystick and
# every change of its state to the log; this prints those lines. Expected: the drag walks the
# fighter to +x (the screen's right), A to -x, W to +z (away from the camera), and every release
# is followed by "Player Attack".
#   xvfb-run -a -s "-screen 0 1280x720x24" tools/real-input-check.sh [SHOT.png]
# Needs xdotool. Builds nothing: run `dotnet build app` first.
set -u
cd "$(dirname "$0")/.."
shot=${1:-}
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
args=(dev playground --bots 0 --developer --data-dir "$data" --seed 5 --frames 3000)
[ -n "$shot" ] && args+=(--screenshot "$shot")
dotnet app/bin/Debug/net10.0/zubra.dll "${args[@]}" >/dev/null 2>&1 &
game=$!
win=""
for _ in $(seq 100); do
  win=$(xdotool search --onlyvisible --name "Zubra" 2>/dev/null | head -1)
  [ -n "$win" ] && break
  sleep 0.1
done
[ -n "$win" ] || { echo "no game window"; kill "$game"; exit 1; }
sleep 2
# A drag as a finger makes it: press, ten moves over 2.5 s, release.
xdotool mousemove --window "$win" 640 500; sleep 0.05; xdotool mousedown 1; sleep 0.05
for i in $(seq 10); do xdotool mousemove --window "$win" $((640 + 26 * i)) 500; sleep 0.25; done
xdotool mouseup 1; sleep 2
hold() {
  xdotool mousemove --window "$win" 640 360; sleep 0.05
  xdotool keydown "$1"; sleep "$2"; xdotool keyup "$1"; sleep 2
}
hold a 2.0
hold w 1.5
wait "$game"
grep -E "Joystick (Pressed|Up)|Player (Attack|Default)" "$data/zubra.log" | sed 's/^.*\[INFO\] //'
