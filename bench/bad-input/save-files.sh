#!/usr/bin/env bash
# Damaged save files: each case damages one of the nine sections of a game that has played a while (cut in half,
# zeroed, or one byte flipped at a seeded offset) and boots it twice. Both boots play (exit 0); a section that
# does not decode is set aside as "<name>.dat.corrupt-<time>" and starts fresh, the second boot finds nothing
# more to set aside, and every other section stays as it was.
source "$(dirname "$0")/lib.sh"
build_tools save-check.cs

frames=120
flips=$([ "$quick" -eq 0 ] && echo 4 || echo 1)

played=$work/played
played_folder "$played"
saved "$played/Save" >"$work/played.saved"
mapfile -t sections < <(cut -d' ' -f1 "$work/played.saved")
if grep -q ' missing\| unreadable' "$work/played.saved"; then
  echo "the game that played a while left no whole save:"
  cat "$work/played.saved"
  exit 1
fi

# boot DATA N: the N-th boot of the case's data folder, its output kept beside it.
boot() {
  play "$1.boot$2" "$1" "$frames"
}

# What two boots of the undamaged save leave: the sections a damaged case must keep are compared with these.
cp -r "$played" "$work/control"
boot "$work/control" 1 && boot "$work/control" 2 || {
  echo "the undamaged save did not boot:"
  tail -n 5 "$work/control.boot"*
  exit 1
}
saved "$work/control/Save" >"$work/control.saved"

intact_twice() {
  if ! diff "$work/played.saved" "$work/control.saved" >"$work/control.diff"; then
    echo "two boots changed sections of an undamaged save"
    grep '^>' "$work/control.diff" | cut -d' ' -f2 | while read -r name; do
      diff <(tool save-check.cs text "$played/Save/$name.dat") <(tool save-check.cs text "$work/control/Save/$name.dat") |
        grep '^[<>]' | sed "s/^/$name: /"
    done
    return 1
  fi
}

# flip FILE OFFSET: the byte at OFFSET inverted.
flip() {
  local byte
  byte=$(od -An -tu1 -j "$2" -N1 "$1" | tr -d ' ')
  # The byte, written as an octal escape.
  printf "\\$(printf '%03o' $((byte ^ 255)))" | dd of="$1" bs=1 seek="$2" conv=notrunc status=none
}

# damaged SECTION HOW [OFFSET]: HOW is half, zero or flip.
damaged() {
  local section=$1 how=$2 offset=${3:-}
  local case
  case=$(mktemp -d -p "$work")
  cp -r "$played" "$case/data"
  local file=$case/data/Save/$section.dat
  case $how in
    half) truncate -s $(($(stat -c %s "$file") / 2)) "$file" ;;
    zero) head -c "$(stat -c %s "$file")" /dev/zero >"$file" ;;
    flip) flip "$file" "$offset" ;;
  esac
  cp "$file" "$case/damaged.dat"
  # Whether the damage leaves a file that still decodes: a flip inside a number is a different save, not a broken one.
  local decodes=yes
  mkdir "$case/alone"
  cp "$file" "$case/alone/"
  tool save-check.cs sections "$case/alone" >"$case/alone.saved"
  grep -q "^$section unreadable" "$case/alone.saved" && decodes=no

  local status=0
  boot "$case/data" 1 || status=$?
  if [ "$status" -ne 0 ]; then
    echo "the first boot ended with exit $status"
    tail -n 4 "$case/data.boot1"
    return 1
  fi
  local aside
  aside=$(find "$case/data/Save" -name "$section.dat.corrupt-*" | head -n 1)
  if [ -z "$aside" ] && { [ "$how" != flip ] || [ "$decodes" = no ]; }; then
    echo "$section.dat does not decode, but the first boot did not set it aside"
    ls "$case/data/Save"
    grep -a "$section" "$case/data.boot1" | head -n 3
    return 1
  fi
  if [ -n "$aside" ]; then
    if ! cmp -s "$aside" "$case/damaged.dat"; then
      echo "$(basename "$aside") is not the damaged file"
      return 1
    fi
    if ! grep -aqF "$section.dat" "$case/data.boot1"; then
      echo "the damaged section was set aside without a word naming $section.dat"
      return 1
    fi
  fi
  local asides_after_first
  asides_after_first=$(find "$case/data/Save" -name '*.corrupt-*' | wc -l)

  status=0
  boot "$case/data" 2 || status=$?
  if [ "$status" -ne 0 ]; then
    echo "the second boot ended with exit $status"
    tail -n 4 "$case/data.boot2"
    return 1
  fi
  if [ "$(find "$case/data/Save" -name '*.corrupt-*' | wc -l)" -ne "$asides_after_first" ]; then
    echo "the second boot set aside what the first wrote"
    ls "$case/data/Save"
    return 1
  fi
  saved "$case/data/Save" >"$case/saved"
  if grep -q " missing\| unreadable" "$case/saved"; then
    echo "after two boots a section is not whole"
    grep " missing\| unreadable" "$case/saved"
    return 1
  fi
  # Every other section as two boots leave the undamaged save.
  local lost
  lost=$(diff <(grep -v "^$section " "$work/control.saved") <(grep -v "^$section " "$case/saved") | grep '^>' | cut -d' ' -f2 || true)
  if [ -n "$lost" ]; then
    echo "other sections changed: $(echo "$lost" | tr '\n' ' ')"
    local name
    for name in $lost; do
      diff <(tool save-check.cs text "$work/control/Save/$name.dat") <(tool save-check.cs text "$case/data/Save/$name.dat") |
        grep '^[<>]' | head -n 4 | sed "s/^/$name: /"
    done
    return 1
  fi
  rm -rf "$case"
}

check "an undamaged save booted twice keeps every section" intact_twice

index=0
for section in "${sections[@]}"; do
  index=$((index + 1))
  spawn "$section.dat cut in half" damaged "$section" half
  spawn "$section.dat zeroed" damaged "$section" zero
  size=$(stat -c %s "$played/Save/$section.dat")
  for offset in $(awk -v seed="$seed" -v section="$index" -v size="$size" -v count="$flips" \
    'BEGIN { srand(seed * 100 + section); for (i = 0; i < count; i++) print int(rand() * size) }'); do
    spawn "$section.dat with byte $offset of $size flipped" damaged "$section" flip "$offset"
  done
done

finish "save files"
