-- The same table on a cluster: a replicated table on every shard, and a Distributed table in
-- front of them that the game writes to and the reports read from.
-- Replace `studio_cluster` with the cluster's name in the servers' <remote_servers>, and check that
-- every server defines the {shard} and {replica} macros. Run once on any server:
--   clickhouse-client --database studio --multiquery < cluster.sql
-- Rows are sharded by install id, so every copy of an event lands on the same shard and FINAL
-- (which merges per shard) still keeps one of each.
CREATE TABLE IF NOT EXISTS game_events_local ON CLUSTER studio_cluster
(
    install_id String,
    session String,
    id Int64,
    event_id String,
    time_utc DateTime,
    app_version String,
    platform String,
    device_tier String,
    config_version String,
    kind String,
    name String,
    payload String
)
ENGINE = ReplicatedReplacingMergeTree('/clickhouse/tables/{shard}/studio/game_events_local', '{replica}')
PARTITION BY toYYYYMM(time_utc)
ORDER BY (install_id, session, id);

CREATE TABLE IF NOT EXISTS game_events ON CLUSTER studio_cluster AS game_events_local
ENGINE = Distributed(studio_cluster, currentDatabase(), game_events_local, cityHash64(install_id));
