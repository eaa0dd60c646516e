#!/usr/bin/env bash
# Soak: the bot plays the English street headless for 10, 60 and 120 game minutes (three runs of the
# Release build under /usr/bin/time -v) and the figures of each run's report are printed side by side with
# its wall time and peak memory. It passes when no run caught an exception or ended early, the managed heap
# of the long run (after a full collection) stays within a quarter of the short one's, and the street's pools grow less in the second
# hour than in the first fifty minutes.
#
#   bench/soak.sh [OUT_DIR]       reports, logs and timings go to OUT_DIR (default: out/soak)
#   SOAK_SEED=N bench/soak.sh     another seed (default 7)
#   SOAK_MINUTES="10 30" bench/soak.sh   other lengths, in game minutes, shortest first
#
# A few minutes of wall time in all. Exit code 0 when every check passes, 1 when one fails, 2 when the build fails.
set -u
cd "$(dirname "$0")/.."
out=${1:-out/soak}
seed=${SOAK_SEED:-7}
minutes=${SOAK_MINUTES:-"10 60 120"}
mkdir -p "$out"

echo "building Release..."
dotnet build src/LifeLane/LifeLane.csproj -c Release -nologo -v q > "$out/build.txt" 2>&1 || { cat "$out/build.txt"; exit 2; }
dll=src/LifeLane/bin/Release/net10.0/LifeLane.dll

# One number from the flat JSON report (or from the time output): the value after "key":.
field() { sed -n "s/^ *\"$2\": *\([^,]*\),\{0,1\}$/\1/p" "$1" | head -n 1; }
rss_mb() { awk -F': ' '/Maximum resident set size/ { printf "%.0f", $2 / 1024 }' "$1"; }
wall_s() { awk -F': ' '/Elapsed \(wall clock\)/ { n = split($2, p, ":"); s = 0; for (i = 1; i <= n; i++) s = s * 60 + p[i]; printf "%.1f", s }' "$1"; }

figures="frames gameSeconds distance coins money maxActiveSegments segmentCopies pieceCopies objects peakObjects originShifts managedBytes failedSaves allocatedBytesPerFrame exceptions speed running"
status=0
first_rss=""; last_rss=""
printf '%-24s' "game minutes"; for m in $minutes; do printf '%14s' "$m"; done; echo
for m in $minutes; do
    secs=$((m * 60))
    report="$out/report-$m.json"; timing="$out/time-$m.txt"; log="$out/log-$m.txt"
    rm -f "$report"
    /usr/bin/time -v -o "$timing" dotnet "$dll" --headless --autoplay --seed "$seed" --quit-after "$secs" \
        --report "$report" --data-dir "$out/data-$m" > "$log" 2>&1
    echo "$?" > "$out/exit-$m.txt"
done

row() { printf '%-24s' "$1"; shift; for v in "$@"; do printf '%14s' "$v"; done; echo; }
vals=(); for m in $minutes; do vals+=("$(cat "$out/exit-$m.txt")"); done; row "exit code" "${vals[@]}"
vals=(); for m in $minutes; do vals+=("$(wall_s "$out/time-$m.txt")"); done; row "wall seconds" "${vals[@]}"
vals=(); for m in $minutes; do vals+=("$(rss_mb "$out/time-$m.txt")"); done; row "max RSS MB" "${vals[@]}"
for f in $figures; do
    vals=(); for m in $minutes; do
        if [ -s "$out/report-$m.json" ]; then vals+=("$(field "$out/report-$m.json" "$f")"); else vals+=("(none)"); fi
    done
    row "$f" "${vals[@]}"
done

echo
prev_m=""; prev_copies=""; prev_growth=""
for m in $minutes; do
    r="$out/report-$m.json"
    code=$(cat "$out/exit-$m.txt")
    if [ ! -s "$r" ]; then echo "FAIL $m min: no report (exit $code); see $out/log-$m.txt"; status=1; continue; fi
    ex=$(field "$r" exceptions); gs=$(field "$r" gameSeconds)
    [ "$code" = 0 ] || { echo "FAIL $m min: exit code $code"; status=1; }
    [ "$ex" = 0 ] || { echo "FAIL $m min: $ex exceptions (first lines of the log: $out/log-$m.txt)"; status=1; }
    awk -v g="$gs" -v s="$((m * 60))" 'BEGIN { exit !(g + 1 >= s) }' || { echo "FAIL $m min: ended after $gs game seconds"; status=1; }
    # The resident size swings with what the collector keeps committed; the managed heap after a full
    # collection (the report's managedBytes) is what a leak would grow.
    rss=$(( $(field "$r" managedBytes) / 1048576 ))
    [ -n "$first_rss" ] || first_rss=$rss
    last_rss=$rss
    c=$(( $(field "$r" segmentCopies) + $(field "$r" pieceCopies) ))
    if [ -n "$prev_copies" ]; then
        growth=$((c - prev_copies))
        echo "pools: $growth copies from $prev_m to $m min"
        if [ -n "$prev_growth" ] && [ "$growth" -gt "$prev_growth" ]; then echo "FAIL pools grow faster later ($growth after $prev_growth)"; status=1; fi
        prev_growth=$growth
    fi
    prev_m=$m; prev_copies=$c
done
if [ -n "$first_rss" ]; then
    echo "managed heap: $first_rss MB at the shortest run, $last_rss MB at the longest"
    awk -v a="$first_rss" -v b="$last_rss" 'BEGIN { exit !(b <= a * 1.25) }' || { echo "FAIL memory grows: $first_rss MB -> $last_rss MB"; status=1; }
fi
grep -h "headless run ended" "$out"/log-*.txt 2>/dev/null | sed 's/^/log: /'
[ "$status" = 0 ] && echo "soak passed" || echo "soak FAILED"
exit "$status"
