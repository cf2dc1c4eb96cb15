#!/usr/bin/env bash
# Real input into the soccer scene under Xvfb: a mouse drag from below the middle of the window
# up by 50 pixels and right by 15 (the stick pushed half way, away from the camera and a little
# to the right: a walk at the ball on the centre spot), held for WALK seconds (default 0.8), then released. The game runs with --developer, which writes the player's fighter's
# state changes and the ball's flight to the log; this prints those lines. Expected: the player
# runs to the ball, "Soccer player Attack" follows the release, the ball flies and comes to rest
# metres further on. With a folder it saves follow.png (the follow camera, after the kick) and
# lookahead.png (a second run: the same kick, then C switches to the look-ahead camera).
#   xvfb-run -a -s "-screen 0 1280x720x24" tools/soccer-input-check.sh [SHOTS_DIR]
# Needs xdotool. Builds nothing: run `dotnet build app` first.
set -u
cd "$(dirname "$0")/.."
shots=${1:-}
xinput=../shared/tools/xinput
[ -x "$xinput" ] || xinput=/work/shared/tools/xinput
run() { # $1: picture name or "", $2: yes to switch cameras after the kick
  local data; data=$(mktemp -d)
  local args=(--soccer --developer --data-dir "$data" --seed 5 --frames "$3")
  [ -n "$shots" ] && { mkdir -p "$shots"; args+=(--screenshot "$shots/$1"); }
  dotnet app/bin/Debug/net10.0/zubra.dll "${args[@]}" >/dev/null 2>&1 &
  local game=$!
  for _ in $(seq 100); do
    xdotool search --onlyvisible --name "Zubra" >/dev/null 2>&1 && break
    sleep 0.1
  done
  sleep 2
  # Press, push the stick half way up (a walk toward +x) over 0.3 s, walk on, let go.
  local win; win=$(xdotool search --onlyvisible --name "Zubra" | head -1)
  xdotool mousemove --window "$win" 640 560; sleep 0.05; xdotool mousedown 1; sleep 0.05
  for i in 1 2 3 4 5; do xdotool mousemove --window "$win" $((640 + 3 * i)) $((560 - 10 * i)); sleep 0.06; done
  sleep "${WALK:-0.8}"
  xdotool mouseup 1
  sleep 2
  [ "$2" = yes ] && XINPUT_WINDOW=Zubra "$xinput" key c
  wait "$game"
  echo "status $? ($1)"
  grep -E "Soccer (player|ball|: the)" "$data/zubra.log" | sed 's/^.*\[INFO\] //'
  rm -rf "$data"
}
run follow.png no 105
[ -n "$shots" ] && run lookahead.png yes 200
exit 0
