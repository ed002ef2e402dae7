-- Players sign in with a secret token; only its hash is kept.
CREATE TABLE players (
    player_id    uuid        PRIMARY KEY,
    display_name text        NOT NULL,
    token_hash   bytea       NOT NULL,
    created_at   timestamptz NOT NULL
);

-- Short-lived sessions, looked up by the hash of the bearer token.
CREATE TABLE sessions (
    token_hash bytea       PRIMARY KEY,
    player_id  uuid        NOT NULL REFERENCES players ON DELETE CASCADE,
    expires_at timestamptz NOT NULL
);
CREATE INDEX sessions_player ON sessions (player_id);

-- The best score of each player on each board, with the player's name copied in (names never change),
-- so the lines of a board come from the rank index alone.
CREATE TABLE scores (
    board_id     text        NOT NULL,
    player_id    uuid        NOT NULL REFERENCES players ON DELETE CASCADE,
    score        bigint      NOT NULL CHECK (score >= 0),
    achieved_at  timestamptz NOT NULL,
    display_name text        NOT NULL,
    PRIMARY KEY (board_id, player_id)
);
-- Board order: higher score first, then the earlier achievement, then the player id.
CREATE INDEX scores_rank ON scores (board_id, score DESC, achieved_at, player_id) INCLUDE (display_name);

-- Every accepted report, by the id the client made up for it, so a retried report counts once.
CREATE TABLE score_reports (
    report_id   uuid        PRIMARY KEY,
    player_id   uuid        NOT NULL REFERENCES players ON DELETE CASCADE,
    board_id    text        NOT NULL,
    score       bigint      NOT NULL,
    received_at timestamptz NOT NULL
);
