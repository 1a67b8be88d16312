#!/usr/bin/env bash
# Soak run: a headless bot plays N levels under a failure-rate services file while the process is
# SIGKILLed at random moments. After every run (killed or not) the profile is checked: the level
# number never went back, both stores open and pass their integrity check (none was moved aside as
# damaged), and the event count never shrank. Prints a summary with the ad flows seen; exits non-zero on the first broken check.
#
#   bench/soak/soak.sh [-n LEVELS] [-k KILLS] [-p PROFILE] [-s SERVICES] [-g MIN_GAP] [-G MAX_GAP] [-r SEED]
#
# Defaults: 1000 levels, 10 kills, a fresh profile under /tmp, bench/soak/failures.json, a kill
# 1 to 20 seconds into a run, seed 1 (the seed picks the kill moments and each run's game seed).
set -euo pipefail

root="$(cd "$(dirname "$0")/../.." && pwd)"
levels=1000 kills=10 profile="" services="$root/bench/soak/failures.json" min_gap=1 max_gap=20 seed=1
while getopts "n:k:p:s:g:G:r:h" opt; do
  case "$opt" in
    n) levels=$OPTARG ;; k) kills=$OPTARG ;; p) profile=$OPTARG ;; s) services=$OPTARG ;;
    g) min_gap=$OPTARG ;; G) max_gap=$OPTARG ;; r) seed=$OPTARG ;;
    *) sed -n '2,11p' "$0"; exit 2 ;;
  esac
done
for n in "$levels" "$kills" "$min_gap" "$max_gap" "$seed"; do
  [[ "$n" =~ ^[0-9]+$ ]] || { echo "soak: '$n' is not a whole number" >&2; exit 2; }
done
(( max_gap >= min_gap )) || { echo "soak: the longest gap is shorter than the shortest" >&2; exit 2; }
[[ -f "$services" ]] || { echo "soak: no services file at '$services'" >&2; exit 2; }
[[ -n "$profile" ]] || profile="$(mktemp -d /tmp/stretchpunch-soak.XXXXXX)"
mkdir -p "$profile"
RANDOM=$seed

echo "soak: building the game (Release)"
dotnet build -c Release -v quiet --nologo "$root/src/StretchPunch" >/dev/null
game=("dotnet" "$root/src/StretchPunch/bin/Release/net10.0/StretchPunch.dll")

fail() { echo "soak: FAILED after run $runs: $*" >&2; echo "soak: profile kept at $profile" >&2; exit 1; }

level_number() {
  local value
  if value="$("${game[@]}" prefs get levleNo_UI --profile "$profile" 2>/dev/null)"; then echo "$value"; else echo 1; fi
}

event_count() {
  [[ -f "$profile/events.db" ]] || { echo 0; return; }
  if command -v sqlite3 >/dev/null; then sqlite3 -readonly "$profile/events.db" "SELECT count(*) FROM events"
  else "${game[@]}" events --profile "$profile" | wc -l; fi
}

# The game's own readers refuse a damaged store (exit 1); sqlite3, when present, adds the full check.
check_stores() {
  "${game[@]}" prefs list --profile "$profile" >/dev/null || fail "the preferences store is damaged"
  "${game[@]}" events --tail 1 --profile "$profile" >/dev/null || fail "the event store is damaged"
  # A store the game found damaged and moved aside is lost data too.
  [[ -z "$(find "$profile" -maxdepth 1 -name '*.corrupt-*' -print -quit)" ]] || fail "a store was moved aside as damaged"
  command -v sqlite3 >/dev/null || return 0
  local db verdict
  for db in prefs.db events.db; do
    [[ -f "$profile/$db" ]] || continue
    verdict="$(sqlite3 -readonly "$profile/$db" "PRAGMA integrity_check")"
    [[ "$verdict" == ok ]] || fail "$db: $verdict"
  done
}

first_level=$(level_number)
last_level=$first_level last_events=$(event_count)
runs=0 killed=0 ended=0 started=$SECONDS
echo "soak: $levels levels, $kills kills, profile $profile, services $services"

while (( last_level - first_level < levels )); do
  runs=$((runs + 1))
  remaining=$((levels - (last_level - first_level)))
  "${game[@]}" --headless --bot --levels "$remaining" --seed $((seed * 1000 + runs)) \
    --profile "$profile" --services "$services" >"$profile/soak-run.out" 2>&1 &
  pid=$!
  if (( killed < kills )); then
    gap=$((min_gap + RANDOM % (max_gap - min_gap + 1)))
    # Fractions of a second too, so kills land at every phase of a frame and of a save.
    sleep "$gap.$((RANDOM % 10))"
    if kill -0 "$pid" 2>/dev/null; then kill -KILL "$pid"; killed=$((killed + 1)); fi
  fi
  rc=0; { wait "$pid"; } 2>/dev/null || rc=$?
  case "$rc" in
    0) ended=$((ended + 1)) ;;
    137) ;;
    *) tail -n 20 "$profile/soak-run.out" >&2; fail "the game exited with code $rc" ;;
  esac

  level=$(level_number)
  (( level >= last_level )) || fail "the level number went back from $last_level to $level"
  check_stores
  events=$(event_count)
  (( events >= last_events )) || fail "the event store shrank from $last_events to $events rows"
  last_level=$level last_events=$events
  printf 'soak: run %d %s, level %d (%d of %d), %d events\n' "$runs" \
    "$([[ $rc == 137 ]] && echo killed || echo ended)" "$level" $((level - first_level)) "$levels" "$events"
done

seconds=$((SECONDS - started))
echo
echo "soak: passed: $((last_level - first_level)) levels in $runs runs ($killed killed, $ended ended), ${seconds}s"
echo "soak: levels only grew, both stores intact after every run; events stored: $last_events"
if command -v sqlite3 >/dev/null; then
  echo "soak: ad flows (events by name):"
  sqlite3 -readonly "$profile/events.db" "SELECT printf('  %-28s %d', kind || ' ' || name, count(*)) FROM events
    WHERE name LIKE 'ad_%' OR name LIKE 'RA_%' OR name LIKE 'tROAS%' OR kind IN ('attribution-revenue', 'crash', 'consent')
    GROUP BY kind, name ORDER BY count(*) DESC"
fi
