#!/usr/bin/env bash
# A data folder that cannot be written: a small disk that fills up (its bytes or its inodes) and a save folder made
# read-only, each before the start and while playing. The run plays to its end (exit 0) and never says it could
# not start, says in a line or so what it could not write rather than at every try, and every section stays
# whole and as it was when the writing stopped; once the folder can be written again a boot sets nothing aside.
# Needs root: the disks are tmpfs mounts and the read-only folder a read-only bind mount (root writes past
# permission bits), all undone at exit.
source "$(dirname "$0")/lib.sh"
build_tools save-check.cs

frames=6000
# A line for the log file, one for the saves and one for the preferences at most.
most_lines=3

if [ "$(id -u)" -ne 0 ]; then
  echo "disks: skipped, mounting a small disk needs root"
  exit 0
fi

played=$work/played
played_folder "$played"

# small_disk NAME OPTIONS: a tmpfs mounted with OPTIONS at $work/NAME, holding a copy of the played game's folder.
small_disk() {
  local disk=$work/$1
  mkdir -p "$disk"
  mount -t tmpfs -o "$2" tmpfs "$disk"
  at_exit "umount '$disk'"
  cp -r "$played" "$disk/data"
}

fill_bytes() {
  cat /dev/zero >"$1/../filler" 2>/dev/null || true
}
free_bytes() {
  rm -f "$1/../filler"
}
fill_inodes() {
  mkdir -p "$1/../inodes" 2>/dev/null || return 0
  local count=0
  while : 2>/dev/null >"$1/../inodes/$count"; do
    count=$((count + 1))
  done
}
free_inodes() {
  rm -rf "$1/../inodes"
}
# Remounting read-only waits while a file is open for writing there.
read_only() {
  mount --bind "$1/Save" "$1/Save"
  at_exit "umount '$1/Save'"
  local try
  for try in $(seq 200); do
    mount -o remount,bind,ro "$1/Save" 2>/dev/null && return 0
    sleep 0.005
  done
  echo "the save folder could not be made read-only"
  return 1
}
writable() {
  umount "$1/Save"
}

# wait_for_ready OUTPUT RUN: returns once the run RUN, writing to OUTPUT, has its first level ready to play.
wait_for_ready() {
  while kill -0 "$2" 2>/dev/null; do
    grep -aq '^\[Info\] Level .* ready' "$1" && return 0
    sleep 0.002
  done
  return 1
}

# outage DATA WHEN BREAK MEND: the run on DATA with its folder broken by BREAK DATA before the start (WHEN is
# start), once the start has written the sections (loading) or once the level is ready (playing); then MEND DATA
# and a boot.
outage() {
  local data=$1 when=$2 break=$3 mend=$4 case
  case=$(mktemp -d -p "$work")
  [ "$when" = start ] && { $break "$data" || return 1; }
  timeout -k 5 "$run_seconds" dotnet "$game" --headless --frames "$frames" --fixed-dt 0.016667 --seed "$seed" \
    --device-clock --data-dir "$data" --input "$here/pay.input" </dev/null >"$case/output" 2>&1 &
  local run=$!
  local ready=yes
  case $when in
    loading) wait_for_write "$data/Save/TileDataProgress.dat" "$run" || ready=no ;;
    playing) wait_for_ready "$case/output" "$run" || ready=no ;;
  esac
  if [ "$ready" = no ]; then
    echo "the run ended before the moment to break its folder"
    tail -n 4 "$case/output"
    return 1
  fi
  [ "$when" = start ] || $break "$data" || return 1
  # What stays on disk from here on: the last good save of every section.
  saved "$data/Save" >"$case/kept"
  local status=0
  wait "$run" || status=$?
  local problem=
  if [ "$status" -ne 0 ]; then
    problem="exit $status, not 0"
  elif grep -aq "could not start" "$case/output"; then
    problem="the run says it could not start"
  else
    local lines
    lines=$(grep -ac '^\[\(Error\|Warning\|Exception\)\]' "$case/output" || true)
    if [ "$lines" -eq 0 ]; then
      problem="the run does not say what it could not write"
    elif [ "$lines" -gt "$most_lines" ]; then
      problem="the run says $lines times what went wrong, not once for each thing it could not write"
    fi
  fi
  if [ -n "$problem" ]; then
    echo "$problem"
    # Alike once the temporary files' random names are out.
    grep -a '^\[\(Error\|Warning\|Exception\)\]' "$case/output" | sed 's/\.[0-9a-f]\{32\}\.tmp/.*.tmp/' |
      sort | uniq -c | sort -rn | head -n 4 | cut -c1-240
    $mend "$data"
    return 1
  fi
  saved "$data/Save" >"$case/saved"
  if ! cmp -s "$case/kept" "$case/saved"; then
    echo "the sections on disk changed or broke while they could not be written"
    diff "$case/kept" "$case/saved" | grep '^[<>]'
    $mend "$data"
    return 1
  fi
  $mend "$data"
  status=0
  play "$case/boot" "$data" 120 || status=$?
  if [ "$status" -ne 0 ]; then
    echo "the boot once the folder could be written again ended with exit $status"
    tail -n 4 "$case/boot"
    return 1
  fi
  if [ -n "$(find "$data/Save" -name '*.corrupt-*')" ]; then
    echo "the boot once the folder could be written again set sections aside"
    ls "$data/Save"
    return 1
  fi
}

small_disk full-at-start size=1m
check "a full disk at the start" outage "$work/full-at-start/data" start fill_bytes free_bytes
small_disk fills-loading size=1m
check "a disk that fills up as the first level loads" outage "$work/fills-loading/data" loading fill_bytes free_bytes
small_disk fills-up size=1m
check "a disk that fills up while playing" outage "$work/fills-up/data" playing fill_bytes free_bytes
small_disk no-inodes size=1m,nr_inodes=64
check "a disk that runs out of inodes while playing" outage "$work/no-inodes/data" playing fill_inodes free_inodes
cp -r "$played" "$work/read-only-at-start"
check "a read-only save folder at the start" outage "$work/read-only-at-start" start read_only writable
cp -r "$played" "$work/read-only"
check "a save folder made read-only while playing" outage "$work/read-only" playing read_only writable

finish "disks"
