#!/usr/bin/env bash
# --input with files a user or an attacker might hand the game: each bad one stops the run before it starts
# (exit 2) naming the file, and never blocks; each good one plays (exit 0).
source "$(dirname "$0")/lib.sh"

files=$work/input
mkdir -p "$files"
n=0

# write NAME FORMAT: a file of the table holding printf FORMAT; prints its path.
write() {
  printf "$2" >"$files/$1"
  printf '%s' "$files/$1"
}

# refused NAME FILE TEXT...: the run is refused, naming FILE and saying each TEXT.
refused() {
  local name=$1 file=$2
  shift 2
  expect "$name" 2 "$file" "$@" -- --input "$file"
}

played() {
  expect "$1" 0 -- --input "$2"
}

played "the CI walk" "$root/.ci/walk.input"
played "an empty file" "$(write empty '')"
played "lower-case names and Windows line ends" "$(write crlf '0 key w down\r\n1s key w up\r\n')"
played "old Mac line ends" "$(write cr '0 key W down\r1s key W up\r')"
played "a byte-order mark" "$(write bom '\xef\xbb\xbf0 key W down\n')"
played "every kind of event" "$(write kinds '# all of them\n0 key W down\n1 key W up\n2 press 0.5 0.5\n3 move 0.6 0.5\n4 release\n5 release 1 1\n1s stick -1 0.5\n')"
ln -s kinds "$files/link"
played "a link to a file" "$files/link"
# Exactly 4 MiB, its first line exactly 4096 characters.
LC_ALL=C awk 'BEGIN {
  line = "0 key W down #"; while (length(line) < 4096) line = line "-"; print line
  filler = "#"; while (length(filler) < 1023) filler = filler "-"
  for (size = 4097; size + 1024 < 4194304; size += 1024) print filler
  tail = ""; while (size + length(tail) < 4194304) tail = tail "#"; printf "%s", tail
}' >"$files/limits"
played "a file at both limits" "$files/limits"

# Lines that are not events: TEXT|LINE, each after a comment so the line's number shows.
while IFS='|' read -r text line; do
  n=$((n + 1))
  refused "the line '$line'" "$(write "line-$n" "# header\n$line\n")" "line 2:" "$text"
done <<'TABLE'
there is no key 'S,D'|0 key S,D down
there is no key 'Up,Left'|0 key Up,Left down
there is no key 'W,'|0 key W, down
there is no key '23'|0 key 23 down
there is no key 'None'|0 key None down
there is no key 'Q2'|0 key Q2 down
a key goes 'down' or 'up'|0 key W held
a key event is|0 key W
a key event is|0 key W down now
a line is WHEN EVENT|12
unknown event 'jump'|0 jump
is not a frame number|-3 key W down
is not a frame number|soon key W down
is not a frame number|99999999999 key W down
is not a frame number|1e3s key W down
is not a frame number|NaNs key W down
is not a frame number|Infinitys key W down
takes a point X Y|0 press 0.5
takes a point X Y|0 move
takes a point X Y|0 release 0.5
is not a number from 0 to 1|0 press 1.5 0
is not a number from 0 to 1|0 press 0,5 0.5
is not a number from 0 to 1|0 move -0.1 0.5
is not a number from -1 to 1|0 stick NaN 0
is not a number from -1 to 1|0 stick 0 2
takes a direction X Y|0 stick 1
TABLE

refused "NUL bytes" "$(write nul '\0\0\0\n')" "line 1:"
LC_ALL=C awk 'BEGIN { srand(7); for (i = 0; i < 4096; i++) printf "%c", int(rand() * 255) + 1 }' >"$files/noise"
refused "4 KiB of noise" "$files/noise" " line "
refused "a UTF-16 mark before noise" "$(write utf16 '\xff\xfe\x00\xd8')" " line "

printf '0 key W down\n#%4096s\n1 key W up\n' '' >"$files/long-line"
refused "a line of 4097 characters" "$files/long-line" "line 2: longer than 4096 characters"
printf '%1048576s' '' | tr ' ' 'x' >"$files/one-line"
refused "a file of one 1 MiB line" "$files/one-line" "line 1: longer than 4096 characters"
dd if=/dev/zero of="$files/too-large" bs=1 count=0 seek=$((4 * 1024 * 1024 + 1)) 2>/dev/null
refused "a byte over 4 MiB" "$files/too-large" "an input file is at most 4 MiB"
dd if=/dev/zero of="$files/huge" bs=1 count=0 seek=$((8 * 1024 * 1024 * 1024)) 2>/dev/null
refused "8 GiB (sparse)" "$files/huge" "an input file is at most 4 MiB"

refused "a missing file" "$files/missing.txt" "there is no such file"
refused "a file in a missing folder" "$files/nowhere/walk.txt" "there is no such file"
ln -s gone "$files/dangling"
refused "a link to nothing" "$files/dangling" "there is no such file"
mkdir "$files/folder"
refused "a folder" "$files/folder" "it is a folder"
if [ "$(id -u)" -ne 0 ]; then
  write unreadable '0 key W down\n' >/dev/null
  chmod 000 "$files/unreadable"
  refused "a file it may not read" "$files/unreadable" "cannot read the input file"
fi

if command -v mkfifo >/dev/null 2>&1; then
  mkfifo "$files/pipe"
  refused "a named pipe with no writer" "$files/pipe" "it is a named pipe"
  ln -s pipe "$files/pipe-link"
  refused "a link to a named pipe" "$files/pipe-link" "it is a named pipe"
  mkfifo "$files/fed-pipe"
  printf '0 key W down\n' >"$files/fed-pipe" &
  writer=$!
  refused "a named pipe with a writer" "$files/fed-pipe" "it is a named pipe"
  kill "$writer" 2>/dev/null || true
fi
for device in /dev/zero /dev/urandom /dev/null /dev/stdin; do
  if [ -e "$device" ]; then
    refused "$device" "$device" "it is a device"
  fi
done

finish "input files"
