#!/usr/bin/env bash
# Players a minute of the fleet simulator at several degrees of parallelism, on this machine.
#   bench/soak/fleet-scale.sh [REMOTE_DOC]     (default: the bundled remote-configuration document)
# Each step plays a fleet of fresh players of 20 levels, a few per slot, without export, and
# prints the simulator's own summary line ("… players a minute, … levels a second") and how many
# players had a session fail (a fleet with a failure still counts).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
doc="${1:-$root/src/StretchPunch/content/remote-config.json}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build -c Release "$root/src/StretchPunch" -o "$work/game" >/dev/null
for parallel in 1 4 8 15; do
  players=$(( parallel * 4 ))
  echo "--parallel $parallel, $players players:"
  dotnet "$work/game/StretchPunch.dll" simulate --players "$players" --parallel "$parallel" --levels 20 \
      --remote-config "$doc" --profiles "$work/fleet-$parallel" --seed "$parallel" 2>/dev/null | grep -E '^  (time|failed)' || true
done
