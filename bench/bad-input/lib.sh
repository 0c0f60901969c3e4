# Shared by the bad-input parts: builds the game once, runs it headless, and tallies whether each run ended
# as it should. A part sources this file, calls `expect` once a case (or runs its own case functions with
# `check`, or `spawn` for cases that may run side by side), and ends with `finish`.
# QUICK=1 runs a few cases of each kind; SEED picks the seeded offsets and moments; JOBS bounds `spawn`.

set -euo pipefail
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
root=$(cd "$here/../.." && pwd)
dotnet build -v q -nologo "$root/src/Fenmoorkin.Desktop" >/dev/null
game_folder=$root/src/Fenmoorkin.Desktop/bin/Debug/net10.0
game=$game_folder/Fenmoorkin.Desktop.dll

quick=${QUICK:-0}
seed=${SEED:-1}
jobs=${JOBS:-$(($(nproc) / 2 > 0 ? $(nproc) / 2 : 1))}

work=$(mktemp -d)
exit_hooks=()
# at_exit COMMAND: run at exit, the last added first, before the work folder goes (e.g. unmounting inside it).
at_exit() {
  exit_hooks=("$1" "${exit_hooks[@]}")
}
cleanup() {
  local hook
  for hook in "${exit_hooks[@]}"; do
    eval "$hook" 2>/dev/null || true
  done
  rm -rf "$work"
}
trap cleanup EXIT

# A run still going after this long counts as hung; a run plays this many frames unless its case says otherwise.
run_seconds=${RUN_SECONDS:-60}
run_frames=${RUN_FRAMES:-30}

passed=0
failed=0
runs=0

# expect NAME EXIT [TEXT...] -- [ARGS...]: a headless run with ARGS ends with EXIT, its output (either stream)
# holding every TEXT. Each run has a data folder of its own.
expect() {
  local name=$1 exit=$2
  shift 2
  local texts=()
  while [ "$1" != -- ]; do
    texts+=("$1")
    shift
  done
  shift
  runs=$((runs + 1))
  local output status=0 problem=
  timeout -k 5 "$run_seconds" dotnet "$game" --headless --frames "$run_frames" --data-dir "$work/data/$runs" "$@" </dev/null >"$work/output" 2>&1 || status=$?
  # A message may quote the NUL bytes of a bad file; the shell cannot hold them.
  output=$(tr -d '\0' <"$work/output")
  if [ "$status" -eq 124 ] || [ "$status" -eq 137 ]; then
    problem="still running after $run_seconds s"
  elif [ "$status" -ne "$exit" ]; then
    problem="exit $status, not $exit"
  else
    local text
    for text in "${texts[@]}"; do
      if [[ $output != *"$text"* ]]; then
        problem="the output does not say '$text'"
        break
      fi
    done
  fi
  if [ -z "$problem" ]; then
    passed=$((passed + 1))
    echo "ok    $name"
  else
    failed=$((failed + 1))
    echo "FAIL  $name: $problem"
    printf '%s\n' "$output" | tail -n 5 | sed 's/^/        /'
  fi
}

# play OUTPUT DATA FRAMES [ARGS...]: one repeatable headless run of the game in $game on the data folder DATA,
# both streams to OUTPUT; returns the run's exit status (124 or 137 when it was still running after $run_seconds s).
play() {
  local output=$1 data=$2 frames=$3
  shift 3
  timeout -k 5 "$run_seconds" dotnet "$game" --headless --frames "$frames" --fixed-dt 0.016667 --seed "$seed" \
    --device-clock --data-dir "$data" "$@" </dev/null >"$output" 2>&1
}

# played_folder DATA: a data folder of a game that has played a while: the hero walked to the yard's wood
# and gathered it (played.input); the nine sections on disk.
played_folder() {
  local output
  output=$(mktemp -p "$work")
  if ! play "$output" "$1" 3600 --input "$here/played.input"; then
    echo "the game that should play a while failed:" >&2
    tail -n 5 "$output" >&2
    return 1
  fi
}

# now_ms: the clock in milliseconds.
now_ms() {
  echo $(($(date +%s%N) / 1000000))
}

# wait_for_write FILE RUN: returns once FILE is written (its modification time changes); fails when the process
# RUN ends first.
wait_for_write() {
  local file=$1 run=$2 before
  before=$(stat -c %y "$file" 2>/dev/null || true)
  while kill -0 "$run" 2>/dev/null; do
    [ "$(stat -c %y "$file" 2>/dev/null || true)" != "$before" ] && return 0
    sleep 0.002
  done
  return 1
}

# tool NAME ARGS...: one of this folder's C# tools (save-check.cs, content-edit.cs), once build_tools NAME built it.
tool() {
  local name=$1
  shift
  dotnet run --no-build --file "$here/$name" -- "$@"
}
build_tools() {
  local name
  for name in "$@"; do
    dotnet build -v q -nologo "$here/$name" >/dev/null
  done
}

# saved SAVE_FOLDER: a line a section, its digest or why it has none (see save-check.cs).
saved() {
  tool save-check.cs sections "$1"
}

# A case function prints nothing and returns 0 when the case holds; otherwise it prints what went wrong (a line,
# then any lines that show it) and returns non-zero.
# check NAME FUNCTION ARGS...: runs the case now.
check() {
  local name=$1
  shift
  local output=$work/case.output status=0
  "$@" >"$output" 2>&1 || status=$?
  report "$name" "$status" "$output"
}

# spawn NAME FUNCTION ARGS...: runs the case beside others, $jobs at a time; results print in the order spawned.
spawned=0
reported=0
spawn() {
  local name=$1
  shift
  while [ "$(jobs -rp | wc -l)" -ge "$jobs" ]; do
    wait -n || true
    collect
  done
  spawned=$((spawned + 1))
  local slot=$work/cases/$spawned
  mkdir -p "$slot"
  printf '%s' "$name" >"$slot/name"
  (
    status=0
    "$@" >"$slot/output" 2>&1 || status=$?
    echo "$status" >"$slot/status"
  ) &
}

# Reports the finished cases that come next in order.
collect() {
  local slot
  while [ "$reported" -lt "$spawned" ]; do
    slot=$work/cases/$((reported + 1))
    [ -f "$slot/status" ] || return 0
    report "$(cat "$slot/name")" "$(cat "$slot/status")" "$slot/output"
    reported=$((reported + 1))
  done
}

report() {
  local name=$1 status=$2 output=$3
  if [ "$status" -eq 0 ]; then
    passed=$((passed + 1))
    echo "ok    $name"
  else
    failed=$((failed + 1))
    echo "FAIL  $name: $(head -n 1 "$output" | tr -d '\0')"
    tail -n +2 "$output" | tr -d '\0' | head -n 8 | sed 's/^/        /'
  fi
}

# finish PART: the part's closing line; fails when a case did.
finish() {
  wait
  collect
  echo "$1: $passed passed, $failed failed"
  [ "$failed" -eq 0 ]
}
