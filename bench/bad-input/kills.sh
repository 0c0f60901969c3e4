#!/usr/bin/env bash
# kill -9 at seeded moments of a game that walks to an opener and pays part of it, then a boot: the boot plays (exit 0),
# every section is whole and none set aside, and no kill made resources: what the wallet holds plus what the
# openers were paid never comes to more than the whole run ends with.
source "$(dirname "$0")/lib.sh"
build_tools save-check.cs

frames=6000
kills=$([ "$quick" -eq 0 ] && echo 12 || echo 4)
content=$game_folder/content

played=$work/played
played_folder "$played"

# now_ms: milliseconds on a steady count.
now_ms() {
  echo $(($(date +%s%N) / 1000000))
}

# first_write_ms DATA SINCE RUN: how long after SINCE the run RUN first writes the tile section of DATA; fails
# when the run ends first.
first_write_ms() {
  local file=$1/Save/TileDataProgress.dat since=$2 run=$3 before
  before=$(stat -c %y "$file")
  while kill -0 "$run" 2>/dev/null; do
    if [ "$(stat -c %y "$file")" != "$before" ]; then
      echo $(($(now_ms) - since))
      return 0
    fi
    sleep 0.002
  done
  return 1
}

# The run the kills cut short, played out once: how long it takes, when it writes the tile section (its start
# writes every section; its last tile write is the payment), and what it ends with. Kill moments count from the
# start's write, which takes out how long the runtime takes to start.
cp -r "$played" "$work/whole"
started=$(now_ms)
dotnet "$game" --headless --frames "$frames" --fixed-dt 0.016667 --seed "$seed" --device-clock \
  --data-dir "$work/whole" --input "$here/pay.input" </dev/null >"$work/whole.output" 2>&1 &
run=$!
start_ms=$(first_write_ms "$work/whole" "$started" "$run") || start_ms=0
paid_ms=$start_ms
tile=$work/whole/Save/TileDataProgress.dat
written=$(stat -c %y "$tile")
while kill -0 "$run" 2>/dev/null; do
  if [ "$(stat -c %y "$tile")" != "$written" ]; then
    written=$(stat -c %y "$tile")
    paid_ms=$(($(now_ms) - started))
  fi
  sleep 0.002
done
status=0
wait "$run" || status=$?
end_ms=$(($(now_ms) - started))
if [ "$status" -ne 0 ]; then
  echo "the run the kills cut short does not play to its end (exit $status):"
  tail -n 5 "$work/whole.output"
  exit 1
fi
tool save-check.cs resources "$work/whole/Save" "$content" >"$work/whole.resources"
if cmp -s <(tool save-check.cs text "$played/Save/TileDataProgress.dat") <(tool save-check.cs text "$tile"); then
  echo "the run the kills cut short paid no opener: a kill could not fall into a payment"
  exit 1
fi
paid_ms=$((paid_ms - start_ms))
end_ms=$((end_ms - start_ms))

# killed MOMENT: the run killed MOMENT ms after its start's write, then booted.
killed() {
  local moment=$1 case
  case=$(mktemp -d -p "$work")
  cp -r "$played" "$case/data"
  dotnet "$game" --headless --frames "$frames" --fixed-dt 0.016667 --seed "$seed" --device-clock \
    --data-dir "$case/data" --input "$here/pay.input" </dev/null >"$case/killed.output" 2>&1 &
  local run=$!
  first_write_ms "$case/data" "$(now_ms)" "$run" >/dev/null || true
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

# Half the moments fall anywhere in the run, half about the payment, where a kill may part it from the debit.
for moment in $(awk -v seed="$seed" -v count="$kills" -v paid="$paid_ms" -v end="$end_ms" 'BEGIN {
  srand(seed)
  for (i = 0; i < count; i++) {
    moment = i % 2 ? paid - 150 + rand() * 250 : rand() * end
    print int(moment < 0 ? 0 : moment)
  }
}' | sort -n); do
  check "killed $moment ms after the start's write (the payment ends at $paid_ms ms, the run at $end_ms ms)" killed "$moment"
done

finish "kills"
