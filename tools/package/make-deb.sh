#!/usr/bin/env bash
# Makes an installable Debian package of the game from this source tree:
#   tools/package/make-deb.sh [--out DIR] [--version V] [--screenshot-url URL] [--no-ready-to-run]
# then: apt install ./DIR/kavri_V_amd64.deb   (and: apt remove kavri)
#
# The game is published self-contained for linux-x64 (no .NET needed to play) into /opt/kavri, with
# content/ beside the program; /usr/bin/kavri starts it. The desktop entry, the icons and the AppStream
# metadata go where the desktop looks for them. The children's profiles live in the player's own data
# folder ($XDG_DATA_HOME/kavri, else ~/.local/share/kavri): the package never touches it, so removing or
# purging the package leaves every profile in place.
# Needs the .NET SDK and dpkg-deb; nothing else.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
id=org.kavri.Kavri
name=kavri
version=1.0.0
out="$repo/out"
screenshots="https://kavri.invalid/screenshots"   # where the published screenshots will live; not decided yet
screenshots_given=false
ready_to_run=true

usage() { sed -n '2,4p' "$0" | sed 's/^# \{0,1\}//'; }
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$2"; shift 2 ;;
    --version) version="$2"; shift 2 ;;
    --screenshot-url) screenshots="${2%/}"; screenshots_given=true; shift 2 ;;
    --no-ready-to-run) ready_to_run=false; shift ;;
    -h|--help) usage; exit 0 ;;
    *) echo "Unknown option '$1'." >&2; usage >&2; exit 2 ;;
  esac
done
if ! [[ "$version" =~ ^[0-9][A-Za-z0-9.+~-]*$ ]]; then
  echo "The version '$version' is not a Debian version (digits first, then letters, digits and . + ~ -)." >&2
  exit 2
fi
# the address goes into XML through sed: letters, digits and . _ ~ : / - % only
if ! [[ "$screenshots" =~ ^https?://[A-Za-z0-9._~:/%-]+$ ]]; then
  echo "The screenshot address must be an http(s) address of letters, digits and . _ ~ : / - %." >&2
  exit 2
fi
for tool in dotnet dpkg-deb; do
  command -v "$tool" >/dev/null 2>&1 || { echo "$tool is needed to make the package." >&2; exit 1; }
done

work="$(mktemp -d "${TMPDIR:-/tmp}/kavri-deb-XXXXXX")"
trap 'rm -rf "$work"' EXIT
root="$work/root"
prefix="/opt/$name"

echo "Publishing the game (self-contained linux-x64, ReadyToRun: $ready_to_run)..."
# a ReadyToRun publish over an older build's intermediate files once made a program that aborted at start
rm -rf "$repo/src/Kavri.App/obj/Release/net10.0/linux-x64"
dotnet publish "$repo/src/Kavri.App" -c Release -r linux-x64 --self-contained \
  -p:PublishReadyToRun="$ready_to_run" -o "$root$prefix" -nologo -v quiet
[ -x "$root$prefix/Kavri" ] || { echo "The publish made no program at $prefix/Kavri." >&2; exit 1; }
[ -f "$root$prefix/content/localisation/terms.tsv" ] || { echo "The publish has no content/." >&2; exit 1; }
[ -f "$root$prefix/libraylib.so" ] || { echo "The publish has no native raylib for linux-x64." >&2; exit 1; }
rm -f "$root$prefix"/*.pdb
# the published program must start and run a few frames before it is packed
"$root$prefix/Kavri" --headless --frames 30 --data-dir "$work/smoke-data" >"$work/smoke.log" 2>&1 \
  || { cat "$work/smoke.log" >&2; echo "The published program does not start." >&2; exit 1; }

# the launcher: a script rather than a link, so the program always starts from /opt/kavri and finds content/ there
install -d "$root/usr/bin"
cat > "$root/usr/bin/$name" <<EOF
#!/bin/sh
exec $prefix/Kavri "\$@"
EOF
chmod 0755 "$root/usr/bin/$name"

install -D -m 0644 "$here/$id.desktop" "$root/usr/share/applications/$id.desktop"
(cd "$here/icons" && find hicolor -type f) | while read -r f; do
  install -D -m 0644 "$here/icons/$f" "$root/usr/share/icons/$f"
done
install -d "$root/usr/share/metainfo"
sed "s#@SCREENSHOTS@#$screenshots#g" "$here/$id.metainfo.xml" > "$root/usr/share/metainfo/$id.metainfo.xml"
chmod 0644 "$root/usr/share/metainfo/$id.metainfo.xml"
$screenshots_given || echo "note: the AppStream screenshots point at $screenshots (give --screenshot-url where they are published)."

install -d "$root/usr/share/doc/$name"
cat > "$root/usr/share/doc/$name/copyright" <<EOF
Kavri, a letter game for children.

The pictures, font and sounds the game ships are listed with their licences in
$prefix/content/NOTICE.md, $prefix/content/LICENSE-noto.txt (Noto Emoji, Apache-2.0) and
$prefix/content/fonts/OFL.txt (Andika, SIL Open Font License 1.1).
EOF
chmod 0644 "$root/usr/share/doc/$name/copyright"

# plain files readable by all, the program and its native libraries executable
find "$root" -type d -exec chmod 0755 {} +
find "$root$prefix" -type f -exec chmod 0644 {} +
chmod 0755 "$root$prefix/Kavri"
[ -f "$root$prefix/createdump" ] && chmod 0755 "$root$prefix/createdump"
find "$root$prefix" -maxdepth 1 -name '*.so' -exec chmod 0755 {} +

# what the program loads from the system: the .NET runtime's own needs (C library, C++ runtime, zlib,
# ICU for the game language's culture, OpenSSL for https), raylib's window and GL libraries and ALSA
size_kb=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
install -d "$root/DEBIAN"
cat > "$root/DEBIAN/control" <<EOF
Package: $name
Version: $version
Architecture: amd64
Section: games
Priority: optional
Installed-Size: $size_kb
Maintainer: Kavri developers <kavri@localhost>
Depends: libc6 (>= 2.27), libgcc-s1, libstdc++6, zlib1g, libicu76 | libicu74 | libicu72 | libicu71 | libicu70, libssl3t64 | libssl3, libgl1, libx11-6, libxrandr2, libxinerama1, libxcursor1, libxi6, libasound2t64 | libasound2
Recommends: libgl1-mesa-dri, libglx-mesa0
Description: gentle letter-tracing game for children of 3 to 6
 A child traces letters with a finger or the mouse, hears their names and
 sounds, collects stickers and builds first words, in Swedish, English,
 Finnish, Danish, Norwegian Bokmal and German. No scores to lose, no timers,
 no ads. Each child's profile stays in the player's own data folder
 (~/.local/share/kavri), which removing the package leaves alone.
EOF

mkdir -p "$out"
deb="$out/${name}_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "$deb"
