#!/usr/bin/env bash
# kill -9 at seeded moments of a game that walks to an opener and pays part of it, then a boot: the boot plays
# (exit 0), every section is whole and none set aside, and no kill made resources: what the wallet holds plus
# what the openers were paid never comes to more than the uninterrupted run ends with.
source "$(dirname "$0")/lib.sh"
build_tools save-check.cs

frames=6000
kills=$([ "$quick" -eq 0 ] && echo 6 || echo 2)
# A kill this soon after the payment shows on disk may part the payment from the debit.
payment_window_ms=100
content=$game_folder/content

played=$work/played
played_folder "$played"

# start RUN_DATA: starts the run on RUN_DATA in the background; $run is its process.
start() {
  dotnet "$game" --headless --frames "$frames" --fixed-dt 0.016667 --seed "$seed" --device-clock \
    --data-dir "$1" --input "$here/pay.input" </dev/null >"$1.output" 2>&1 &
  run=$!
}

# wait_for_payment TILE_FILE RUN: returns once the tile section on disk is no longer what the start wrote, which in
# this run is the opener's first paid throw; fails when the run ends first.
wait_for_payment() {
  while kill -0 "$2" 2>/dev/null; do
    [ -f "$1" ] && ! cmp -s "$1" "$work/start.tile" && return 0
    sleep 0.002
  done
  return 1
}

# The run the kills cut short, played out once: what the start writes to the tile section (a payment changes it),
# how long the run goes on after that write, and what it ends with.
cp -r "$played" "$work/whole"
start "$work/whole"
tile=$work/whole/Save/TileDataProgress.dat
if ! wait_for_write "$tile" "$run"; then
  echo "the run the kills cut short ended before it wrote its sections"
  exit 1
fi
started=$(now_ms)
cp "$tile" "$work/start.tile"
status=0
wait "$run" || status=$?
after_start_ms=$(($(now_ms) - started))
if [ "$status" -ne 0 ]; then
  echo "the run the kills cut short does not play to its end (exit $status):"
  tail -n 5 "$work/whole.output"
  exit 1
fi
if cmp -s "$tile" "$work/start.tile"; then
  echo "the run the kills cut short paid no opener: no kill could fall into a payment"
  exit 1
fi
tool save-check.cs resources "$work/whole/Save" "$content" >"$work/whole.resources"

# killed FROM MOMENT: the run killed MOMENT ms after its start's write (FROM is start) or after its payment shows
# on disk (payment), then booted.
killed() {
  local from=$1 moment=$2 case
  case=$(mktemp -d -p "$work")
  cp -r "$played" "$case/data"
  start "$case/data"
  wait_for_write "$case/data/Save/TileDataProgress.dat" "$run" || true
  if [ "$from" = payment ] && ! wait_for_payment "$case/data/Save/TileDataProgress.dat" "$run"; then
    echo "the run ended before it paid"
    return 1
  fi
  sleep "$(awk -v ms="$moment" 'BEGIN { printf "%.3f", ms / 1000 }')"
  kill -9 "$run" 2>/dev/null || true
  wait "$run" 2>/dev/null || true

  local status=0
  play "$case/boot.output" "$case/data" 120 || status=$?
  if [ "$status" -ne 0 ]; then
    echo "the boot after the kill ended with exit $status"
    tail -n 4 "$case/boot.output"
    return 1
  fi
  local leftovers
  leftovers=$(find "$case/data/Save" -name '*.corrupt-*' -o -name '*.tmp')
  if [ -n "$leftovers" ]; then
    echo "the boot found damaged or half-written files: $(basename -a $leftovers | tr '\n' ' ')"
    return 1
  fi
  saved "$case/data/Save" >"$case/saved"
  if grep -q " missing\| unreadable" "$case/saved"; then
    echo "a section is not whole"
    grep " missing\| unreadable" "$case/saved"
    return 1
  fi
  tool save-check.cs resources "$case/data/Save" "$content" >"$case/resources"
  local made
  made=$(awk 'NR == FNR { whole[$1] = $2; next }
    $2 > whole[$1] + 0 { printf "%s: %d after the kill, the whole run ends with %d; ", $1, $2, whole[$1] }' \
    "$work/whole.resources" "$case/resources")
  if [ -n "$made" ]; then
    echo "the kill made resources: $made"
    return 1
  fi
  rm -rf "$case"
}

# moments COUNT LONGEST SALT: COUNT seeded moments from 0 to LONGEST ms, in order.
moments() {
  awk -v seed="$seed" -v count="$1" -v longest="$2" -v salt="$3" \
    'BEGIN { srand(seed * 10 + salt); for (i = 0; i < count; i++) print int(rand() * longest) }' | sort -n
}

for moment in $(moments "$kills" "$after_start_ms" 1); do
  check "killed $moment ms after the start's write (the run goes on for $after_start_ms ms)" killed start "$moment"
done
for moment in $(moments "$kills" "$payment_window_ms" 2); do
  check "killed $moment ms after the opener's payment shows on disk" killed payment "$moment"
done

finish "kills"
