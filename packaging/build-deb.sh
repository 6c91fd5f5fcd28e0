#!/usr/bin/env bash
# Builds the game's Debian package from the checkout: a self-contained ReadyToRun publish under
# /opt/trucksandbox, the `trucksandbox` launcher, the menu entry, hicolor icons and AppStream data.
# Usage: packaging/build-deb.sh [OUT_DIR]   (default: out/ of the checkout); prints the .deb's path.
# Needs: dotnet, dpkg-deb, strip (binutils), rsvg-convert (librsvg2-bin), desktop-file-validate (desktop-file-utils);
# appstreamcli (appstream) checks the metadata where it is installed.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
repo=$(dirname "$here")
out=$(mkdir -p "${1:-$repo/out}" && cd "${1:-$repo/out}" && pwd)
id=org.trucksandbox.game
name=trucksandbox
icon_sizes=(48 64 96 128 192 256 512)

for tool in dotnet dpkg-deb strip gzip rsvg-convert desktop-file-validate; do
  command -v "$tool" >/dev/null || { echo "build-deb: '$tool' is missing (see the top of $0)" >&2; exit 1; }
done

version=$(sed -n 's/^ *"Version": *"\([0-9][0-9A-Za-z.+~]*\)".*/\1/p' "$repo/assets/BuildConfig.json" | head -n 1)
[ -n "$version" ] || { echo "build-deb: no \"Version\" in assets/BuildConfig.json" >&2; exit 1; }
release_date=$(git -C "$repo" log -1 --format=%cs 2>/dev/null || date -u +%F)
release_time=$(git -C "$repo" log -1 --format=%cD 2>/dev/null || date -u -R)
commit=$(git -C "$repo" log -1 --format=%h 2>/dev/null || echo "an unknown commit")
maintainer="${DEBFULLNAME:-TruckSandbox maintainers} <${DEBEMAIL:-maintainers@trucksandbox.invalid}>"

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
root=$stage/root
app=$root/opt/$name

dotnet publish "$repo/src/App" -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true \
  -p:DebugType=none --artifacts-path "$stage/build" -o "$app" --nologo -v quiet >&2
# The runtime's LTTng trace provider links a library Debian does not ship; the runtime runs without it.
rm -f "$app/libcoreclrtraceptprovider.so"
# The native libraries from NuGet still carry their symbol tables; the game needs none but Raylib's,
# where the window finds its event callbacks by name, so quick taps between two frames are not lost.
strip --strip-unneeded "$app/libSkiaSharp.so" "$app/libHarfBuzzSharp.so" "$app/libe_sqlite3.so"
[ -x "$app/TruckSandbox" ] && [ -f "$app/assets/BuildConfig.json" ] || { echo "build-deb: the publish lacks the game or its assets" >&2; exit 1; }

install -D -m 755 "$here/trucksandbox" "$root/usr/bin/$name"
install -D -m 644 "$here/$id.desktop" "$root/usr/share/applications/$id.desktop"
desktop-file-validate "$root/usr/share/applications/$id.desktop"
mkdir -p "$root/usr/share/metainfo"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$release_date/" "$here/$id.metainfo.xml" >"$root/usr/share/metainfo/$id.metainfo.xml"
if command -v appstreamcli >/dev/null; then
  appstreamcli validate --no-net --explain "$root/usr/share/metainfo/$id.metainfo.xml" >&2
else
  echo "build-deb: appstreamcli is not installed; the AppStream data goes unchecked" >&2
fi

icons=$root/usr/share/icons/hicolor
mkdir -p "$icons/scalable/apps"
"$here/make-icon.sh" "$repo/assets/Sprites/Splash/splash.svg" "$icons/scalable/apps/$id.svg"
for size in "${icon_sizes[@]}"; do
  mkdir -p "$icons/${size}x${size}/apps"
  rsvg-convert -w "$size" -h "$size" "$icons/scalable/apps/$id.svg" -o "$icons/${size}x${size}/apps/$id.png"
done

install -D -m 644 /dev/stdin "$root/usr/share/doc/$name/copyright" <<EOF
TruckSandbox: the game, its SVG art and its synthesized sounds.

Bundled libraries, each under the licence it is published with on NuGet:
 .NET runtime and ASP.NET Core: MIT
 Raylib-cs and the Raylib it carries: Zlib
 SkiaSharp, HarfBuzzSharp, SkiaSharp.HarfBuzz: MIT
 Svg.Skia and ExCSS: MIT
 Aether.Physics2D: MS-PL
 Microsoft.Data.Sqlite, Microsoft.AspNetCore.TestHost: MIT
 SQLitePCLRaw: Apache-2.0; the SQLite it carries: public domain
EOF

gzip -9n >"$root/usr/share/doc/$name/changelog.gz" <<EOF
$name ($version) stable; urgency=medium

  * Built from commit $commit of the game's repository.

 -- $maintainer  $release_time
EOF

# The manual page is the game's own --help, so the two never disagree.
usage=$("$app/TruckSandbox" --help | sed -e 's/\\/\\e/g' -e "s/^[.']/\\\\\&&/")
mkdir -p "$root/usr/share/man/man6"
gzip -9n >"$root/usr/share/man/man6/$name.6.gz" <<EOF
.TH TRUCKSANDBOX 6 "$release_date" "TruckSandbox $version" "Games"
.SH NAME
$name \- touch sandbox of construction vehicles for children of 2 to 6
.SH DESCRIPTION
Pick a vehicle, hold it to start its engine, drive it with big buttons and work its hook, bucket
or dump body; each finished task fills a star. The mouse is the finger; the arrow keys are the
driving buttons, L the light, Escape the back key and F11 full screen.
.SH OPTIONS
.nf
$usage
.fi
.SH FILES
.TP
.I ~/.local/share/TruckSandbox
preferences, the log file and the window's last size and place (under \fB\$XDG_DATA_HOME\fP when set)
EOF

# Files readable by all, programs and folders also executable; nothing writable but by root.
find "$root" -type d -exec chmod 755 {} +
find "$root" -type f -exec chmod 644 {} +
chmod 755 "$root/usr/bin/$name" "$app/TruckSandbox" "$app/TruckSandbox.MakerServer" "$app/createdump"

installed_kib=$(du -sk --apparent-size "$root" | cut -f1)
mkdir -p "$root/DEBIAN"
cat >"$root/DEBIAN/control" <<EOF
Package: $name
Version: $version
Architecture: amd64
Maintainer: $maintainer
Installed-Size: $installed_kib
Section: games
Priority: optional
Depends: libc6 (>= 2.34), libgcc-s1, libstdc++6, libicu72 | libicu76 | libicu74 | libicu70, libssl3 | libssl3t64, libfontconfig1, libgl1, libx11-6, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2, fonts-dejavu-core
Recommends: libgl1-mesa-dri, libasound2 | libasound2t64, fonts-noto-core, fonts-noto-cjk, xdg-utils
Description: touch sandbox of construction vehicles for children of 2 to 6
 Pick a vehicle, hold it to start its engine, drive it with big buttons and
 work its hook, bucket or dump body; each finished task fills a star.
 The mouse or a touch screen is the finger. Texts follow the device's language
 (Noto fonts cover the scripts that DejaVu lacks).
EOF

deb=$out/${name}_${version}_amd64.deb
# xz at its fastest level packs the runtime in about 3 s; the default level saves a tenth of the size for 15 s more.
dpkg-deb --root-owner-group -Zxz -z1 --build "$root" "$deb" >&2
echo "$deb"
