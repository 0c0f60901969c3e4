#!/usr/bin/env bash
# Every bad-input part in this folder, one after another; fails when one of them does. --quick runs a few cases
# of each kind.
set -uo pipefail
here=$(cd "$(dirname "$0")" && pwd)
if [ "${1:-}" = --quick ]; then
  export QUICK=1
fi
status=0
for part in "$here"/*.sh; do
  case $(basename "$part") in
    lib.sh | run.sh) continue ;;
  esac
  bash "$part" || status=1
done
exit "$status"
