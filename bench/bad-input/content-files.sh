#!/usr/bin/env bash
# Content files a slip of a designer's hand might ship: each case is a copy of the built game with one content
# file changed, played where the game reads that file. A broken file must stop the run (exit 1) naming the file;
# no run may play on over it (exit 0).
source "$(dirname "$0")/lib.sh"
build_tools content-edit.cs

frames=180

# reader_of FILE: the run that reads FILE: later stages' files are read when the game walks into that stage.
reader_of() {
  case $1 in
    stages/layouts/graveyard.json | stages/packs/graveyard.json) ;;
    stages/layouts/*.json | stages/packs/*.json)
      local stage
      stage=$(basename "$1" .json)
      echo "--demo stage-${stage,,}"
      ;;
    characters/beams.json) echo "--demo combat" ;;
  esac
}

# copy_game FOLDER: a copy of the built game, content and all, that a case may change.
copy_game() {
  cp -r "$game_folder" "$1"
}

# broken FILE EDIT...: the game with FILE changed by EDIT (content-edit.cs arguments, or `truncate`) stops with
# exit 1, naming the file.
broken() {
  local file=$1
  shift
  local copy
  copy=$(mktemp -d -p "$work")
  copy_game "$copy/game"
  local path=$copy/game/content/$file
  if [ "$1" = truncate ]; then
    truncate -s $(($(stat -c %s "$path") / 2)) "$path"
  elif ! tool content-edit.cs "$path" "$@" >"$copy/edit" 2>&1; then
    echo "the edit could not be made"
    cat "$copy/edit"
    return 1
  fi
  local game=$copy/game/Fenmoorkin.Desktop.dll status=0
  # The reader's arguments are words of their own.
  play "$copy/output" "$copy/data" "$frames" $(reader_of "$file") || status=$?
  local problem=
  if [ "$status" -eq 124 ] || [ "$status" -eq 137 ]; then
    problem="still running after $run_seconds s"
  elif [ "$status" -ne 1 ]; then
    problem="exit $status, not 1"
  elif ! grep -aqF "$file" "$copy/output"; then
    problem="exit 1, but the output does not name $file"
  fi
  if [ -n "$problem" ]; then
    echo "$problem"
    grep -a '^\[\(Error\|Exception\|Warning\)\]' "$copy/output" | head -n 3 | cut -c1-240
    tail -n 2 "$copy/output" | cut -c1-240
  fi
  rm -rf "$copy"
  [ -z "$problem" ]
}

# intact ARGS...: a copy whose every file was rewritten as read plays to its end (exit 0); this proves the edits
# alone, not the rewriting, break the cases above.
intact() {
  local copy
  copy=$(mktemp -d -p "$work")
  copy_game "$copy/game"
  local file
  while IFS= read -r file; do
    tool content-edit.cs "$file" rewrite || { echo "$file could not be rewritten"; return 1; }
  done < <(find "$copy/game/content" -name '*.json')
  local game=$copy/game/Fenmoorkin.Desktop.dll status=0
  play "$copy/output" "$copy/data" "$frames" "$@" || status=$?
  if [ "$status" -ne 0 ]; then
    echo "exit $status, not 0"
    tail -n 3 "$copy/output"
  fi
  rm -rf "$copy"
  [ "$status" -eq 0 ]
}

spawn "every file rewritten as read: the first stage plays" intact
spawn "every file rewritten as read: the combat showcase plays" intact --demo combat
if [ "$quick" -eq 0 ]; then
  for stage in forest village mountains swamp seacoast desert; do
    spawn "every file rewritten as read: the $stage plays" intact --demo "stage-$stage"
  done
fi

# Values a reader must refuse: FILE|EDIT|what is wrong.
while IFS='|' read -r file edit why; do
  # The edit's words are content-edit.cs arguments.
  spawn "$file: $why" broken "$file" $edit
done <<'TABLE'
stages/layouts/graveyard.json|set /Tiles/0/Openers/0/Cost/0/Count -5|an opener costs -5 wood
stages/layouts/graveyard.json|set /Tiles/1/ResourcePacks/0/UnitsCount -4|a resource pack of -4 units
stages/drops/enemyDrops.json|set /Enemies/0/Loot/0/UnitsCount -2|a ghoul drops -2 units
characters/tombs.json|set /RespawnDelay -1.5|a negative respawn delay
stages/packs/graveyard.json|set /SpawnDelay/X -4|a negative spawn delay
characters/fighters.json|set /Weapons/0/Stats/AttackDelay -0.35|a negative attack delay
characters/fighters.json|set /Weapons/0/Stats/SpetialAttackDamageMulty 0|a zero special multiplier
characters/fighters.json|copy /Fighters/0/Id /Fighters/1/Id|a fighter id twice
characters/enemies.json|copy /Enemies/0/Id /Enemies/1/Id|an enemy id twice
stages/layouts/graveyard.json|copy /Tiles/0/Id /Tiles/1/Id|a tile id twice
stages/layouts/graveyard.json|copy /Tiles/0/Tomb/ID /Tiles/5/Tomb/ID|a tomb id twice
characters/enemies.json|set /Enemies/0/Weapon "noSuchClaws"|an enemy's weapon that no file has
characters/fighters.json|set /Weapons/4/SimpleProjectile "noSuchArrow"|a projectile that no file has
characters/partyKit.json|set /SpecialAttackImmunity "noSuchImmunity"|an immunity that no file has
stages/packs/graveyard.json|set /Tiles/0/Tile "gy_nowhere"|a pack on a tile the stage lacks
gear/levelUpData.json|set /abilityPerks/0/perkEffect/0 9999|an ability step naming an effect that no file has
characters/enemies.json|set /Enemies/0/Fighter/Stats/Stats/0/flatBaseValue 1e39|a ghoul's health of 1e39
characters/fighters.json|set /Fighters/0/Stats/Stats/0/flatBaseValue 1e39|the hero's health of 1e39
stages/resources/allDropResources.json|set /Resources []|an empty drop catalogue
stages/layouts/forest.json|set /Tiles/1/Openers/0/Cost/0/Count -8|a later stage's opener costs -8
TABLE

# Keys a reader must find: FILE|POINTER.
while IFS='|' read -r file pointer; do
  spawn "$file: no $pointer" broken "$file" remove "$pointer"
done <<'TABLE'
stages/layouts/graveyard.json|/Stage
characters/fighters.json|/Fighters/0/Weapon
characters/enemies.json|/Enemies/0/Fighter
characters/tombs.json|/RespawnDelay
gear/allGears.json|/DefaultSwordGear
stages/layouts/village.json|/Tiles/0/Id
TABLE

# Every file cut in half and with its first key misspelt; a quick run takes a few of them.
if [ "$quick" -eq 0 ]; then
  mapfile -t files < <(cd "$game_folder/content" && find . -name '*.json' | sed 's|^\./||' | sort)
else
  files=(stages/layouts/graveyard.json characters/fighters.json stages/layouts/swamp.json characters/beams.json
    core/connectionSettings.json curtains/GraveyardSceneCurtain.json)
fi
for file in "${files[@]}"; do
  spawn "$file: cut in half" broken "$file" truncate
  # A file without a quote has no key to misspell.
  if grep -q '"' "$game_folder/content/$file"; then
    spawn "$file: its first key misspelt" broken "$file" misspell
  fi
done

finish "content files"
