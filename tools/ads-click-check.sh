#!/usr/bin/env bash
# A rewarded video closed early by a real click, under Xvfb: the ad bench (zubra dev ads) opens,
# a click on "Show rewarded video" starts the video, a second click on its close button ends it
# a few seconds in. The bench writes the video's answer to the log; this prints the ad lines.
# Expected: the answer is False (no reward), and the window shows "Rewarded video: no reward".
# With a folder, it saves there a picture of the video playing and one after the close.
#   xvfb-run -a -s "-screen 0 1280x720x24" tools/ads-click-check.sh [DIR]
# Needs xdotool (and ImageMagick's import for the pictures). Run `dotnet build app` first.
set -u
cd "$(dirname "$0")/.."
shots=${1:-}
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
# Quick loads and a 10 s video, so the close comes well before the reward.
printf '{ "AdLoadMinSeconds": "0.3", "AdLoadMaxSeconds": "0.5", "AdRewardedSeconds": "10" }\n' > "$data/settings.json"
args=(dev ads --ads always --data-dir "$data" --seed 7 --frames 100000)
dotnet app/bin/Debug/net10.0/zubra.dll "${args[@]}" >/dev/null 2>&1 &
game=$!
win=""
for _ in $(seq 100); do
  win=$(xdotool search --onlyvisible --name "Zubra" 2>/dev/null | head -1)
  [ -n "$win" ] && break
  sleep 0.1
done
[ -n "$win" ] || { echo "no game window"; kill "$game"; exit 1; }
shot() { [ -n "$shots" ] && mkdir -p "$shots" && import -window root "$shots/$1" 2>/dev/null; true; }
click() { xdotool mousemove --window "$win" "$1" "$2"; sleep 0.05; xdotool mousedown 1; sleep 0.08; xdotool mouseup 1; sleep 0.1; }
sleep 3
shot bench.png
click 810 590          # "Show rewarded video"
sleep 3
shot rewarded-playing.png
click 1228 52          # the video's close button, top right
sleep 1.5
shot rewarded-closed.png
kill "$game" 2>/dev/null
wait "$game" 2>/dev/null
grep -E "Ad preview|OnRewarded" "$data/zubra.log" | sed 's/^.*\[INFO\] //'
