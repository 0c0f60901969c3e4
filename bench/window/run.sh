#!/usr/bin/env bash
# The window's --stats figures of seeded runs: each scene at every window size the game opens, on software GL with
# two rasteriser threads, each run on a fresh data folder so no remembered window size carries over.
# Usage: bench/window/run.sh [FRAMES]   (needs xvfb-run; prints one table row per run)
set -euo pipefail
cd "$(dirname "$0")/../.."
frames=${1:-900}
export LP_NUM_THREADS=2 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build -c Release src/Fenmoorkin.Desktop -v q -nologo >/dev/null
game=src/Fenmoorkin.Desktop/bin/Release/net10.0/Fenmoorkin.Desktop.dll

scenes=("graveyard:" "busy-fight:--demo busy-fight" "base:--demo base" "dungeon:--dungeon Den")
screens=("1366x768" "1920x1080" "1080x1920")

figure() { sed -n "s/^$1: mean \([0-9.]*\), p95 \([0-9.]*\).*/\1 \2/p" "$2"; }

printf '%-11s %-10s %-9s %12s %12s %12s %10s %12s %7s\n' scene screen window "frame ms" "update ms" "draw ms" "B/frame" "allocating" "load s"
for entry in "${scenes[@]}"; do
  name=${entry%%:*}
  read -r -a args <<<"${entry#*:}"
  for screen in "${screens[@]}"; do
    data=$(mktemp -d)
    out=$(mktemp)
    xvfb-run -a -s "-screen 0 ${screen}x24" dotnet "$game" --data-dir "$data" --frames "$frames" --fixed-dt 0.016667 \
      --seed 1 --uncapped --stats "${args[@]}" >"$out" 2>&1 || true
    window=$(python3 -c 'import json, sys; p = json.load(open(sys.argv[1])); print("%dx%d" % (p["Desktop.Window.Width"]["int"], p["Desktop.Window.Height"]["int"]))' "$data/preferences.json" 2>/dev/null || true)
    read -r frame frame95 <<<"$(figure "frame ms" "$out")"
    read -r update update95 <<<"$(figure "update ms" "$out")"
    read -r draw draw95 <<<"$(figure "draw ms" "$out")"
    bytes=$(sed -n 's/^allocated bytes per frame on the main thread: mean \([0-9.]*\).*/\1/p' "$out")
    allocating=$(sed -n 's/.*frames that allocated \([0-9]* of [0-9]*\).*/\1/p' "$out" | tr ' ' '_')
    load=$(sed -n 's/.*Level [A-Za-z]* ready after \([0-9.]*\) s.*/\1/p' "$out" | tail -n 1)
    printf '%-11s %-10s %-9s %5s/%-6s %5s/%-6s %5s/%-6s %10s %12s %7s\n' "$name" "$screen" "${window:--}" \
      "${frame:--}" "${frame95:--}" "${update:--}" "${update95:--}" "${draw:--}" "${draw95:--}" "${bytes:--}" "${allocating:--}" "${load:--}"
    rm -rf "$data" "$out"
  done
done
echo "(mean/p95 of the steady frames; B/frame: mean bytes allocated per frame on the main thread; allocating: steady frames that allocated;"
echo " load s: the scene's last level load, from the curtain going up to the level ready, as the log reports it)"
