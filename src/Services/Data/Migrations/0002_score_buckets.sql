-- Players per score bucket and board, so a rank costs a sum over a few hundred buckets plus a count
-- inside one bucket instead of a count of every row above.
--
-- Buckets are log-linear: scores below 512 have a bucket each; above, every power of two is split into
-- 512 equal buckets, so a bucket spans less than 0.2% of its scores and a board of a million players
-- spread over a few hundred thousand points keeps about a thousand in each.
CREATE FUNCTION score_bucket(s bigint) RETURNS integer
LANGUAGE sql IMMUTABLE STRICT PARALLEL SAFE AS $$
    SELECT CASE
        WHEN s < 512 THEN s::integer
        ELSE (SELECT (512 + (e - 9) * 512 + ((s >> (e - 9)) - 512))::integer
              FROM (SELECT 64 - position('1' IN s::bit(64)::text) AS e) AS top)
    END
$$;

-- The lowest score of a bucket.
CREATE FUNCTION score_bucket_floor(b integer) RETURNS bigint
LANGUAGE sql IMMUTABLE STRICT PARALLEL SAFE AS $$
    SELECT CASE
        WHEN b < 512 THEN b::bigint
        ELSE (512 + (b - 512) % 512)::bigint << ((b - 512) / 512)
    END
$$;

CREATE TABLE score_buckets (
    board_id text    NOT NULL,
    bucket   integer NOT NULL,
    players  bigint  NOT NULL,
    PRIMARY KEY (board_id, bucket)
);

INSERT INTO score_buckets (board_id, bucket, players)
SELECT board_id, score_bucket(score), count(*) FROM scores GROUP BY 1, 2;
