#!/usr/bin/env bash
# The game's start against a bare raylib window's, side by side in one virtual X server.
#
#   bench/StartBench/start.sh [ROUNDS] [GAME_DLL]
#
# Each round starts the bare window program (as it is, and without X's compose table, as the game makes its
# window), the game (--quit-after 0: the preloader's first frame, then quit) and the game's first start ever,
# in turn, so that a machine whose speed drifts slows all alike. The usual start keeps one data folder over
# the rounds, as a player's second start would (the first round, which fills it, is not counted); a first
# start gets an empty data folder each round, so that nothing is remembered (no OpenGL check, no font
# lookup, no settings).
# Printed: the median of each program's first frame after its process started, the ratios to the bare
# windows, the game's split of its usual start (the median of each phase), the Game scene's load (a bot
# picks English on the preloader), the cores and the load average. Needs Xvfb and the Release build
# (dotnet build LifeLane.sln -c Release).
set -euo pipefail
cd "$(dirname "$0")/../.."
ROUNDS=${1:-10}
GAME=${2:-src/LifeLane/bin/Release/net10.0/LifeLane.dll}
BARE=bench/BareWindow/bin/Release/net10.0/BareWindow.dll
for f in "$GAME" "$BARE"; do
  [ -f "$f" ] || { echo "start.sh: $f is missing; build with: dotnet build LifeLane.sln -c Release" >&2; exit 2; }
done
WORK=$(mktemp -d)
trap 'kill "$XPID" 2>/dev/null || true; rm -rf "$WORK"' EXIT
for n in $(seq 150 250); do
  [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] || { DISP=$n; break; }
done
Xvfb ":$DISP" -screen 0 1280x720x24 -nolisten tcp >"$WORK/xvfb.log" 2>&1 &
XPID=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$DISP" ] && break; sleep 0.1; done
export DISPLAY=":$DISP"

median() { sort -n | awk '{v[NR]=$1} END {if (NR==0) print "-"; else if (NR%2) print v[(NR+1)/2]; else printf "%.0f\n", (v[NR/2]+v[NR/2+1])/2}'; }

dotnet "$GAME" --data-dir "$WORK/data" --quit-after 0 >/dev/null 2>&1 || true
for r in $(seq "$ROUNDS"); do
  dotnet "$BARE" >>"$WORK/bare.txt" 2>/dev/null || true
  XCOMPOSEFILE=/dev/null dotnet "$BARE" >>"$WORK/barenc.txt" 2>/dev/null || true
  dotnet "$GAME" --data-dir "$WORK/data" --quit-after 0 2>&1 | grep 'start: first frame drawn' >>"$WORK/game.txt" || true
  dotnet "$GAME" --data-dir "$WORK/first$r" --quit-after 0 2>&1 | grep 'start: first frame drawn' >>"$WORK/first.txt" || true
done
for r in $(seq "$ROUNDS"); do
  rm -f "$WORK/report.json"
  dotnet "$GAME" --data-dir "$WORK/data2" --autoplay --quit-after 2.5 --report "$WORK/report.json" 2>&1 | grep -o 'scene Game[0-9]* built.*' >>"$WORK/scene.txt" || true
  grep -o '"sceneLoadMs": [0-9.]*' "$WORK/report.json" 2>/dev/null | awk '{print $2}' >>"$WORK/load.txt" || true
done

first() { sed -n 's/.*first frame drawn \([0-9]*\) ms.*/\1/p'; }
g=$(first <"$WORK/game.txt" | median)
b=$(first <"$WORK/bare.txt" | median)
f=$(first <"$WORK/first.txt" | median)
echo "machine: $(nproc) cores, load average $(cut -d' ' -f1-3 /proc/loadavg), $ROUNDS rounds"
echo "bare window: first frame $b ms after the process started (median)"
echo "game:        first frame $g ms after the process started (median)"
awk -v g="$g" -v b="$b" 'BEGIN { if (b > 0) printf "ratio game / bare: %.2f\n", g / b }'
echo "game's first start (empty data folder): first frame $f ms (median)"
awk -v f="$f" -v b="$b" 'BEGIN { if (b > 0) printf "ratio first start / bare: %.2f\n", f / b }'
# The game makes its window without X's compose table; the same bare window without it, to compare like with like.
n=$(first <"$WORK/barenc.txt" | median)
echo "bare window without X's compose table: first frame $n ms (median)"
awk -v g="$g" -v n="$n" 'BEGIN { if (n > 0) printf "ratio game / that bare window: %.2f\n", g / n }'
# The phases as the game's start line names them, each the median over the rounds.
echo "game's start, phase by phase (median ms):"
# What workers did beside the main thread is marked "beside:".
sed -n 's/.*(runtime start \([0-9]*\); \(.*\))$/runtime start \1, \2/p' "$WORK/game.txt" | sed 's/; beside it /|/' |
  awk -F'|' '{ out = $1; n = split($2, w, ", "); for (i = 1; i <= n; i++) out = out ", beside: " w[i]; print out }' | tr ',' '\n' | sed 's/^ *//' |
  awk 'NF >= 2 { ms = $NF; $NF = ""; sub(/ $/, ""); if (!($0 in seen)) { seen[$0] = 1; order[++n] = $0 } v[$0] = v[$0] " " ms }
       END { for (i = 1; i <= n; i++) print order[i] "|" v[order[i]] }' |
  while IFS='|' read -r name values; do printf '  %-16s %s\n' "$name" "$(echo $values | tr ' ' '\n' | median)"; done
echo "Game scene load (from the choice on the preloader to its first frame): $(median <"$WORK/load.txt") ms (median)"
echo "its steps (median ms):"
sed -n 's/.*(\(.*\))$/\1/p' "$WORK/scene.txt" | tr ',' '\n' | sed 's/^ *//' |
  awk 'NF == 2 { if (!($1 in seen)) { seen[$1] = 1; order[++n] = $1 } v[$1] = v[$1] " " $2 } END { for (i = 1; i <= n; i++) print order[i] "|" v[order[i]] }' |
  while IFS='|' read -r name values; do printf '  %-16s %s\n' "$name" "$(echo $values | tr ' ' '\n' | median)"; done
