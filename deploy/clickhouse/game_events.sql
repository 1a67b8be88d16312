-- The studio's table of game events, one row per event of every install.
-- Run against the database the game's export address names (default: `default`):
--   clickhouse-client --database studio --multiquery < game_events.sql
-- The exporter sends this same statement before its first batch, so a new database needs nothing else.
-- Rows sent twice (a batch re-sent after a lost answer) share their sorting key and are merged away;
-- the reports read with FINAL, so a duplicate never counts even before the merge.
CREATE TABLE IF NOT EXISTS game_events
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
ENGINE = ReplacingMergeTree
PARTITION BY toYYYYMM(time_utc)
ORDER BY (install_id, session, id)
