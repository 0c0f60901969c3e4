# Shared by the bad-input parts: builds the game once, runs it headless, and tallies whether each run ended
# as it should. A part sources this file, calls `expect` once a case, and ends with `finish`.

set -euo pipefail
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
dotnet build -v q -nologo "$root/src/Fenmoorkin.Desktop" >/dev/null
game=$root/src/Fenmoorkin.Desktop/bin/Debug/net10.0/Fenmoorkin.Desktop.dll

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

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

# finish PART: the part's closing line; fails when a case did.
finish() {
  echo "$1: $passed passed, $failed failed"
  [ "$failed" -eq 0 ]
}
