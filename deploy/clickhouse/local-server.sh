#!/usr/bin/env bash
# A ClickHouse server for trying the studio's side on one machine: Debian's clickhouse-server as
# an ordinary process (no system service), its data in a folder of its own, listening on loopback.
#   deploy/clickhouse/local-server.sh            start (installs the package when missing), print the address
#   deploy/clickhouse/local-server.sh stop       stop it
# Settings: CLICKHOUSE_DIR (default ~/.local/share/StretchPunch-clickhouse), CLICKHOUSE_PORT (default 8123).
set -euo pipefail
dir="${CLICKHOUSE_DIR:-$HOME/.local/share/StretchPunch-clickhouse}"
port="${CLICKHOUSE_PORT:-8123}"
pidfile="$dir/server.pid"

if [ "${1:-start}" = stop ]; then
  if [ -f "$pidfile" ] && kill "$(cat "$pidfile")" 2>/dev/null; then echo "stopped the server in $dir"; else echo "no server running from $dir"; fi
  rm -f "$pidfile"
  exit 0
fi

server="$(command -v clickhouse-server || true)"
[ -n "$server" ] || { [ -x /usr/sbin/clickhouse-server ] && server=/usr/sbin/clickhouse-server; } || true
if [ -z "$server" ]; then
  echo "installing Debian's clickhouse-server (the service is not started; this script runs its own)"
  sudo_cmd=""; [ "$(id -u)" = 0 ] || sudo_cmd=sudo
  $sudo_cmd apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq --no-install-recommends clickhouse-server >/dev/null
  server=/usr/sbin/clickhouse-server
fi

mkdir -p "$dir"
if [ -f "$pidfile" ] && kill -0 "$(cat "$pidfile")" 2>/dev/null; then
  echo "already running (process $(cat "$pidfile"))"
else
  cat > "$dir/config.xml" <<XML
<?xml version="1.0"?>
<yandex>
  <logger><level>warning</level><log>$dir/server.log</log><errorlog>$dir/err.log</errorlog><console>0</console></logger>
  <http_port>$port</http_port>
  <listen_host>127.0.0.1</listen_host>
  <path>$dir/data/</path>
  <tmp_path>$dir/tmp/</tmp_path>
  <user_files_path>$dir/user_files/</user_files_path>
  <format_schema_path>$dir/format_schemas/</format_schema_path>
  <users_config>users.xml</users_config>
  <default_profile>default</default_profile>
  <default_database>default</default_database>
  <mark_cache_size>5368709</mark_cache_size>
</yandex>
XML
  cat > "$dir/users.xml" <<'XML'
<?xml version="1.0"?>
<yandex>
  <profiles><default></default></profiles>
  <users><default><password></password><networks><ip>127.0.0.1</ip></networks><profile>default</profile><quota>default</quota></default></users>
  <quotas><default></default></quotas>
</yandex>
XML
  # Started from its folder, detached from this shell's streams, so the script ends while it runs on.
  cd "$dir"
  nohup "$server" --config-file="$dir/config.xml" >"$dir/console.log" 2>&1 </dev/null &
  echo $! >"$pidfile"
  cd - >/dev/null
  for _ in $(seq 1 100); do
    curl -fsS "http://127.0.0.1:$port/ping" >/dev/null 2>&1 && break
    sleep 0.2
  done
  curl -fsS "http://127.0.0.1:$port/ping" >/dev/null || { echo "the server did not answer; see $dir/err.log" >&2; exit 1; }
fi
curl -fsS "http://127.0.0.1:$port/" --data-binary "CREATE DATABASE IF NOT EXISTS studio" >/dev/null
echo "ClickHouse answers at http://127.0.0.1:$port/?database=studio (data in $dir)"
