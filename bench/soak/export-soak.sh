#!/usr/bin/env bash
# Export soak: headless bot runs on one profile send their events to a local ClickHouse
# (deploy/clickhouse/local-server.sh, in a folder of its own) and are SIGKILLed at random moments,
# in the middle of batches too; a last run ends cleanly. Then the profile's store is loaded into a
# plain table beside the export's, and the two are compared: the deduplicated server count and ad
# revenue (exact decimal) must equal the store's. Exits non-zero when they differ.
#
#   bench/soak/export-soak.sh [-k KILLS] [-g MIN_GAP] [-G MAX_GAP] [-r SEED] [-p PORT]
#
# Defaults: 30 kills, 1 to 6 seconds into a run, seed 1, port 18123.
set -euo pipefail

root="$(cd "$(dirname "$0")/../.." && pwd)"
kills=30 min_gap=1 max_gap=6 seed=1 port=18123
while getopts "k:g:G:r:p:h" opt; do
  case "$opt" in
    k) kills=$OPTARG ;; g) min_gap=$OPTARG ;; G) max_gap=$OPTARG ;; r) seed=$OPTARG ;; p) port=$OPTARG ;;
    *) sed -n '2,11p' "$0"; exit 2 ;;
  esac
done
for n in "$kills" "$min_gap" "$max_gap" "$seed" "$port"; do
  [[ "$n" =~ ^[0-9]+$ ]] || { echo "export-soak: '$n' is not a whole number" >&2; exit 2; }
done
(( max_gap >= min_gap )) || { echo "export-soak: the longest gap is shorter than the shortest" >&2; exit 2; }
RANDOM=$seed

work="$(mktemp -d /tmp/stretchpunch-export-soak.XXXXXX)"
profile="$work/profile"
export CLICKHOUSE_DIR="$work/clickhouse" CLICKHOUSE_PORT="$port"
trap '"$root/deploy/clickhouse/local-server.sh" stop >/dev/null' EXIT
"$root/deploy/clickhouse/local-server.sh"
server="http://127.0.0.1:$port/"
address="${server}?database=studio"
query() { curl -fsS "$server" --data-binary "$1"; }

echo "export-soak: building the game (Release)"
dotnet build -c Release -v quiet --nologo "$root/src/StretchPunch" >/dev/null
game=("dotnet" "$root/src/StretchPunch/bin/Release/net10.0/StretchPunch.dll")
# Short passes and small batches: more batches in flight when a kill lands.
services="$work/services.json"
echo '{ "Export": { "IntervalSeconds": 0.25, "MaxBatchRows": 40 } }' >"$services"

for ((run = 1; run <= kills; run++)); do
  "${game[@]}" --headless --bot --levels 1000000 --seed $((seed * 1000 + run)) --services "$services" \
    --export "$address" --profile "$profile" >"$work/run.out" 2>&1 &
  pid=$!
  sleep "$((min_gap + RANDOM % (max_gap - min_gap + 1))).$((RANDOM % 10))"
  kill -KILL "$pid" 2>/dev/null || { echo "export-soak: run $run ended by itself:" >&2; cat "$work/run.out" >&2; exit 1; }
  wait "$pid" 2>/dev/null || true
  printf '\rexport-soak: %d of %d runs killed' "$run" "$kills"
done
echo
"${game[@]}" --headless --bot --levels 5 --services "$services" --export "$address" --profile "$profile" >"$work/run.out" 2>&1 \
  || { echo "export-soak: the clean run failed:" >&2; cat "$work/run.out" >&2; exit 1; }

# The store itself, row for row, in a table that keeps every row it is given.
query "CREATE TABLE studio.store_copy AS studio.game_events ENGINE = MergeTree ORDER BY (install_id, session, id)"
"${game[@]}" events --json --profile "$profile" \
  | curl -fsS "${server}?database=studio&query=INSERT%20INTO%20store_copy%20FORMAT%20JSONEachRow&date_time_input_format=best_effort" --data-binary @-

value="extract(payload, '\"name\":\"value\",\"double\":([-0-9.eE+]+)')"
revenue="sumIf(toDecimal64(if($value = '', '0', $value), 9), name = 'ad_impression')"
exported="$(query "SELECT count(), $revenue FROM studio.game_events FINAL")"
stored="$(query "SELECT count(), $revenue FROM studio.store_copy")"
sent="$(query "SELECT count() FROM studio.game_events")"
echo "export-soak: $kills kills; store: $stored (rows, revenue); server, deduplicated: $exported; rows the server holds before merging: $sent"
[[ "$exported" == "$stored" ]] || { echo "export-soak: FAILED: the server's figures differ from the store's (profile kept in $work)" >&2; trap - EXIT; exit 1; }
echo "export-soak: passed"
rm -rf "$work"
