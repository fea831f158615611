-- Each player's best run per board, kept as checks finish, so a board read walks the first rows
-- of one index instead of ranking every verified run. Keys: MAP/all, MAP/week/MONDAY, daily/DATE.
CREATE TABLE bests (
    board TEXT NOT NULL,
    player_id TEXT NOT NULL REFERENCES players (id) ON DELETE CASCADE,
    run_id BIGINT NOT NULL REFERENCES runs (id) ON DELETE CASCADE,
    score INTEGER NOT NULL,
    waves INTEGER NOT NULL,
    submitted_at BIGINT NOT NULL,
    PRIMARY KEY (board, player_id)
);
CREATE INDEX bests_rank ON bests (board, score DESC, submitted_at, run_id);

INSERT INTO bests (board, player_id, run_id, score, waves, submitted_at)
SELECT board, player_id, id, score, waves, submitted_at FROM (
    SELECT map || '/all' AS board, player_id, id, score, waves, submitted_at,
        ROW_NUMBER() OVER (PARTITION BY map, player_id ORDER BY score DESC, submitted_at, id) AS n
    FROM runs WHERE status = 'verified'
) b WHERE n = 1;

INSERT INTO bests (board, player_id, run_id, score, waves, submitted_at)
SELECT board, player_id, id, score, waves, submitted_at FROM (
    SELECT week AS board, player_id, id, score, waves, submitted_at,
        ROW_NUMBER() OVER (PARTITION BY week, player_id ORDER BY score DESC, submitted_at, id) AS n
    FROM (SELECT r.*, map || '/week/' || to_char(date_trunc('week', to_timestamp(submitted_at / 1000.0) AT TIME ZONE 'UTC'), 'YYYY-MM-DD') AS week FROM runs r WHERE status = 'verified') w
) b WHERE n = 1;

-- The day's first verified attempt is the one that counts, however a later one scored.
INSERT INTO bests (board, player_id, run_id, score, waves, submitted_at)
SELECT board, player_id, id, score, waves, submitted_at FROM (
    SELECT 'daily/' || daily AS board, player_id, id, score, waves, submitted_at,
        ROW_NUMBER() OVER (PARTITION BY daily, player_id ORDER BY submitted_at, id) AS n
    FROM runs WHERE status = 'verified' AND kind = 'daily' AND daily IS NOT NULL
) b WHERE n = 1;
