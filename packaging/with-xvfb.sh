#!/usr/bin/env bash
# Runs a command on a private Xvfb screen and stops the server after it. Xvfb picks its own free
# display number (-displayfd), so runs side by side never share or race for one; xvfb-run -a can.
# Usage: packaging/with-xvfb.sh COMMAND [ARG...]   (exit code: the command's)
set -uo pipefail
command -v Xvfb >/dev/null || { echo "with-xvfb: Xvfb is missing (Debian package xvfb)" >&2; exit 127; }
numbers=$(mktemp)
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$numbers" 2>/dev/null &
server=$!
child=
trap 'kill $child "$server" 2>/dev/null; wait "$server" 2>/dev/null; rm -f "$numbers"' EXIT
# A stopped run (timeout, Ctrl-C) takes the command and the server with it.
trap 'exit 143' TERM INT
# Xvfb writes the number once it takes connections.
for _ in $(seq 600); do
  [ -s "$numbers" ] && break
  kill -0 "$server" 2>/dev/null || { echo "with-xvfb: Xvfb did not start" >&2; exit 1; }
  sleep 0.05
done
[ -s "$numbers" ] || { echo "with-xvfb: Xvfb gave no display number" >&2; exit 1; }
DISPLAY=:$(head -n 1 "$numbers") "$@" &
child=$!
wait "$child"
