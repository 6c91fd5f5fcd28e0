#!/usr/bin/env bash
# Writes the game's icon SVG: the smiling truck of the splash card (the square the window icon
# shows), cut out as a rounded square, so the menu's icon stays the game's own art.
# Usage: make-icon.sh SPLASH.svg OUT.svg
set -euo pipefail
splash=$1
out=$2
root='<svg xmlns="http://www.w3.org/2000/svg" width="1024" height="768" viewBox="0 0 1024 768">'
if [ "$(head -n 1 "$splash")" != "$root" ]; then
  echo "make-icon: $splash does not start with the 1024x768 card's root element; the icon's square would miss the truck" >&2
  exit 1
fi
sed -e '1s#.*#<svg xmlns="http://www.w3.org/2000/svg" width="512" height="512" viewBox="308 260 408 408">#' \
    -e '1a <clipPath id="appIconShape"><rect x="308" y="260" width="408" height="408" rx="80"/></clipPath><g clip-path="url(#appIconShape)">' \
    -e 's#<title>[^<]*</title>#<title>TruckSandbox</title>#' \
    -e 's#^</svg>$#</g></svg>#' "$splash" >"$out"
grep -q '^</g></svg>$' "$out" || { echo "make-icon: $splash does not end with </svg> on a line of its own" >&2; exit 1; }
