CREATE TABLE players (
    id TEXT PRIMARY KEY,
    name TEXT NOT NULL,
    name_key TEXT NOT NULL,
    secret_hash BLOB NOT NULL,
    created_at INTEGER NOT NULL
);
CREATE UNIQUE INDEX players_name_key ON players (name_key);

CREATE TABLE runs (
    id INTEGER PRIMARY KEY AUTOINCREMENT,
    player_id TEXT NOT NULL REFERENCES players (id) ON DELETE CASCADE,
    submission TEXT NOT NULL,
    status TEXT NOT NULL,
    claimed_score INTEGER NOT NULL,
    score INTEGER,
    map TEXT NOT NULL,
    seed INTEGER NOT NULL,
    kind TEXT NOT NULL,
    daily TEXT,
    waves INTEGER NOT NULL DEFAULT 0,
    kills INTEGER NOT NULL DEFAULT 0,
    duration_seconds REAL NOT NULL DEFAULT 0,
    splits TEXT NOT NULL DEFAULT '[]',
    game_version TEXT NOT NULL,
    submitted_at INTEGER NOT NULL,
    checked_at INTEGER,
    reason TEXT
);
CREATE UNIQUE INDEX runs_submission ON runs (player_id, submission);
CREATE INDEX runs_board ON runs (map, status, player_id, score DESC, submitted_at, id, waves);
CREATE INDEX runs_daily ON runs (daily, kind, status);
CREATE INDEX runs_player ON runs (player_id, submitted_at DESC);

CREATE TABLE replays (
    run_id INTEGER PRIMARY KEY REFERENCES runs (id) ON DELETE CASCADE,
    bytes BLOB NOT NULL
);

CREATE TABLE jobs (
    run_id INTEGER PRIMARY KEY REFERENCES runs (id) ON DELETE CASCADE,
    state TEXT NOT NULL,
    claimed_by TEXT,
    lease_until INTEGER,
    attempts INTEGER NOT NULL DEFAULT 0
);
CREATE INDEX jobs_open ON jobs (state, run_id);
