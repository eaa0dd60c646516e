#!/bin/sh
# Renders every panel of the game scene in both editions at 1280x720 and 1920x1080, one PNG each:
#   bench/gallery.sh OUT_DIR    ->  OUT_DIR/<width>x<height>/<lang>/<panel>.png, and contact sheets in OUT_DIR/sheets
# SIZES chooses the window sizes, e.g. SIZES="640x360 480x854 3840x2160" bench/gallery.sh OUT_DIR.
# Builds the optimised program first; needs xvfb-run (Debian: xvfb xauth).
set -eu
if [ $# -ne 1 ]; then
    echo "usage: $0 OUT_DIR" >&2
    exit 2
fi
out=$1
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/src/LifeLane" -c Release -v quiet -nologo >/dev/null
dll="$root/src/LifeLane/bin/Release/net10.0/LifeLane.dll"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
panels=$(dotnet "$dll" --show-panel list)
failed=0
shot() {
    xvfb-run -a -s "-screen 0 ${1}x24" dotnet "$dll" --lang "$2" --size "$1" --mute --seed 1 \
        --data-dir "$data" --show-panel "$3" --screenshot "$4" --at 1 >"$data/run.log" 2>&1
}
for size in ${SIZES:-1280x720 1920x1080}; do
    for lang in en ru; do
        dir="$out/$size/$lang"
        mkdir -p "$dir"
        for panel in $panels; do
            # A second try: another virtual display starting at the same moment can take the number xvfb-run chose.
            if ! shot "$size" "$lang" "$panel" "$dir/$panel.png" && ! shot "$size" "$lang" "$panel" "$dir/$panel.png"; then
                echo "$size $lang $panel: failed" >&2
                tail -n 5 "$data/run.log" >&2
                failed=$((failed + 1))
            fi
        done
        echo "$dir: $(ls "$dir" | wc -l) pictures"
    done
done
# Contact sheets of twelve pictures a page, where ImageMagick's montage is installed: OUT_DIR/sheets/<size>-<lang>-<page>.png.
if command -v montage >/dev/null 2>&1; then
    mkdir -p "$out/sheets"
    for size in ${SIZES:-1280x720 1920x1080}; do
        w=${size%x*}
        h=${size#*x}
        if [ "$h" -gt "$w" ]; then tile=6x geometry=300x534; else tile=4x geometry=640x360; fi
        for lang in en ru; do
            rm -f "$data"/page-*
            ls "$out/$size/$lang"/*.png | split -l 12 -d - "$data/page-"
            for page in "$data"/page-*; do
                # shellcheck disable=SC2046 # one picture a word
                montage $(cat "$page") -tile "$tile" -geometry "$geometry+3+3" -pointsize 18 -label '%t' "$out/sheets/$size-$lang-${page##*-}.png"
            done
        done
    done
fi
exit $((failed > 0))
