#!/usr/bin/env bash
# Tries a built package as a family would get it: installs it with apt, starts `trucksandbox` from
# another directory (headless, then in a window when Xvfb is there), checks exit codes and logs,
# removes it and checks that nothing of it is left. Prints the package's size and launch times.
# Usage (as root): packaging/check-deb.sh out/trucksandbox_VERSION_amd64.deb
set -uo pipefail
[ $# -eq 1 ] && [ -f "$1" ] || { echo "usage: $0 PACKAGE.deb" >&2; exit 2; }
deb=$(realpath "$1")
here=$(cd "$(dirname "$0")" && pwd)
name=trucksandbox
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() {
  echo "check-deb: FAILED: $*" >&2
  exit 1
}
[ "$(id -u)" -eq 0 ] || fail "installing a package needs root"

apt_get() { DEBIAN_FRONTEND=noninteractive apt-get -y -qq -o Dpkg::Use-Pty=0 "$@" >"$work/apt.log" 2>&1 || { cat "$work/apt.log" >&2; return 1; }; }
# A run that stopped half-way may have left the package behind.
if dpkg -s "$name" >/dev/null 2>&1; then
  apt_get purge "$name" || fail "the package left installed before could not be removed"
fi

# Depends alone must carry the game; the Recommends (fonts of more scripts, sound, the URL opener) add to it.
# A dependency new to this machine needs fresh package lists.
apt_get install --no-install-recommends "$deb" || { apt_get update && apt_get install --no-install-recommends "$deb"; } \
  || fail "apt could not install $deb"
dpkg -L "$name" >"$work/files"
[ -x /usr/bin/$name ] || fail "no launcher /usr/bin/$name"

# A fresh user in a fresh directory: only the user's own data directory is written.
home=$work/home
mkdir -p "$home" "$work/elsewhere"
play() {
  (cd "$work/elsewhere" && env -u DISPLAY HOME="$home" XDG_DATA_HOME="$home/.local/share" timeout -k 10 120 "$@")
}
check_log() {
  local what=$1 file=$2
  grep -q '\] ERROR ' "$file" && { cat "$file" >&2; fail "$what wrote errors to its log"; }
  grep -q 'Scene loaded: Splash' "$file" || { cat "$file" >&2; fail "$what never loaded its first scene"; }
  return 0
}

expected="TruckSandbox $(dpkg-deb -f "$deb" Version)"
said=$(play $name --version 2>&1) || fail "'$name --version' exited with an error: $said"
[ "$said" = "$expected" ] || fail "'$name --version' says '$said', the package is '$expected'"

start=$(date +%s%N)
play $name --headless --frames 1 >"$work/first.log" 2>&1
status=$?
launch_ms=$((($(date +%s%N) - start) / 1000000))
[ $status -eq 0 ] || { cat "$work/first.log" >&2; fail "one headless frame exited with $status"; }

play $name --headless --frames 120 >"$work/headless.log" 2>&1
status=$?
[ $status -eq 0 ] || { cat "$work/headless.log" >&2; fail "'$name --headless --frames 120' exited with $status"; }
check_log "the headless run" "$work/headless.log"
grep -q 'Application quit' "$work/headless.log" || fail "the headless run did not quit after its frames"
check_log "the log file" "$home/.local/share/TruckSandbox/log.txt"

if command -v Xvfb >/dev/null; then
  play "$here/with-xvfb.sh" $name --frames 30 --screenshot "$work/window.png" >"$work/window.log" 2>&1
  status=$?
  [ $status -eq 0 ] || { cat "$work/window.log" >&2; fail "the window run exited with $status"; }
  check_log "the window run" "$work/window.log"
  grep -q 'Input is read once a frame' "$work/window.log" && { cat "$work/window.log" >&2; fail "the installed window reads input once a frame: quick taps are lost"; }
  [ -s "$work/window.png" ] || fail "the window run wrote no screenshot"
  window="a window under Xvfb drew its 30th frame"
else
  window="no Xvfb: the window was not tried"
fi

apt_get purge "$name" || fail "apt could not remove the package"
dpkg -s "$name" >/dev/null 2>&1 && fail "the package is still installed after its removal"
left=()
while IFS= read -r path; do
  # Folders the package shares with others (/usr/share/applications ...) stay; its own files must not.
  if [ -e "$path" ] && [ ! -d "$path" ]; then
    left+=("$path")
  fi
done <"$work/files"
[ -e "/opt/$name" ] && left+=("/opt/$name")
[ ${#left[@]} -eq 0 ] || fail "left behind after removal: ${left[*]}"

size_mb=$(awk -v b="$(stat -c %s "$deb")" 'BEGIN { printf "%.1f", b / 1048576 }')
installed_mb=$(awk -v k="$(dpkg-deb -f "$deb" Installed-Size)" 'BEGIN { printf "%.0f", k / 1024 }')
echo "check-deb: $(basename "$deb") ($size_mb MiB, $installed_mb MiB installed) installed, ran headless from another directory (launch to the first frame and out: $launch_ms ms), $window, removed without a trace"
