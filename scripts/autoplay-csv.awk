# The autoplay's flat JSON lines (one per level) as rows of docs/autoplay-runs.csv:
# mode,level,seed,tiles,pages,frames,seconds,reshuffles,autoReshuffles,cleared
# Used by scripts/autoplay-table and the checks that compare a build's runs with the table.
BEGIN { FS = "[{}:,\"]+" }
{
  for (i = 2; i < NF; i += 2) v[$i] = $(i + 1)
  print v["mode"] "," v["level"] "," v["seed"] "," v["tiles"] "," v["pages"] "," v["frames"] "," v["seconds"] "," \
    v["reshuffles"] "," v["autoReshuffles"] "," v["cleared"]
}
