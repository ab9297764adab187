#!/usr/bin/env bash
# Remakes docs/levels.png: every level and boss level of assets/scenes/build.json at its start (the App's own
# screenshot after 60 frames, each with a fresh data folder), laid out in a labelled grid by tools/ContactSheet.
# Needs xvfb-run (see README.md). Usage: tools/contact-sheet.sh [OUT_PNG]
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-docs/levels.png}

dotnet build src/App -v q -nologo
dotnet build tools/ContactSheet -v q -nologo
sheet=(dotnet tools/ContactSheet/bin/Debug/net10.0/ContactSheet.dll)

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mapfile -t scenes < <("${sheet[@]}" scenes assets/scenes/build.json)

shoot() {
    local scene=$1 work=$2 try
    # parallel xvfb-run -a can race for a display number, so a failed start is tried again
    for try in 1 2 3; do
        rm -rf "$work/data-$scene"
        mkdir -p "$work/data-$scene"
        if xvfb-run -a -s "-screen 0 1280x1024x24" dotnet src/App/bin/Debug/net10.0/App.dll --scene "$scene" \
            --frames 60 --data-dir "$work/data-$scene" --screenshot "$work/shots/$scene.png" >"$work/$scene.log" 2>&1; then
            return 0
        fi
        sleep "$try"
    done
    echo "screenshot of $scene failed:"
    tail -5 "$work/$scene.log"
    return 1
}
export -f shoot
mkdir -p "$work/shots"
# a few at a time: each is a whole App under its own virtual screen
printf '%s\n' "${scenes[@]}" | xargs -P 4 -I{} bash -c 'shoot "$1" "$2"' _ {} "$work"

"${sheet[@]}" sheet assets/scenes/build.json "$work/shots" assets/fonts/Lato-Black.ttf "$out"
echo "wrote $out (${#scenes[@]} levels)"
