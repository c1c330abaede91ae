#!/usr/bin/env bash
# Checks release archives as a player would get them. Every archive: the executable, the native
# raylib library and the game's ReadyToRun code built for its platform and processor, content/,
# the notices. The Linux archive also runs from a clean folder: the content check passes, the bot
# plays headless and writes a save, and install.sh puts a valid menu entry and the icons under a
# scratch data home.
#
#   tools/release/check.sh artifacts/release/Quillstone-*.tar.gz artifacts/release/*.zip
set -euo pipefail
[ $# -gt 0 ] || { echo "usage: $0 ARCHIVE..." >&2; exit 2; }

failures=0
fail() { echo "  FAIL: $*" >&2; failures=$((failures + 1)); }

# The first bytes of a file as hex, to tell executable formats and processors apart without file(1).
bytes() { od -An -tx1 -j "$2" -N "$3" "$1" | tr -d ' \n'; }

# Where a Windows executable's PE header starts (a little-endian offset at 0x3c).
pe_header() { echo $(( 0x$(bytes "$1" 60 4 | sed -E 's/(..)(..)(..)(..)/\4\3\2\1/') )); }

# What a native file is built for: elf-x64, pe-x64, macho-x64 or macho-arm64.
format_of() {
  local f=$1
  case $(bytes "$f" 0 4) in
    7f454c46) [ "$(bytes "$f" 18 2)" = 3e00 ] && echo elf-x64 || echo elf-other ;;
    4d5a*) [ "$(bytes "$f" $(($(pe_header "$f") + 4)) 2)" = 6486 ] && echo pe-x64 || echo pe-other ;;
    cffaedfe)
      case $(bytes "$f" 4 4) in
        07000001) echo macho-x64 ;;
        0c000001) echo macho-arm64 ;;
        *) echo macho-other ;;
      esac ;;
    *) echo unknown ;;
  esac
}

expect_file() { [ -f "$1" ] || fail "missing ${1#"$tmp"/}"; }

expect_native() {
  local f=$1 want=$2
  if [ ! -f "$f" ]; then fail "missing ${f#"$tmp"/}"; return; fi
  local got
  got=$(format_of "$f")
  [ "$got" = "$want" ] || fail "${f#"$tmp"/} is $got, wanted $want"
}

# The game's own assemblies are compiled ahead of time for the archive's platform: crossgen marks
# a ReadyToRun image with the target processor in the PE machine field, xor'ed with a value for the
# target system (Linux 0x7B79, macOS 0x4644, Windows 0); plain IL says 0x14C.
expect_ready_to_run() {
  local d=$1 machine=$2 target=$3 f
  for f in "$d"/Quillstone*.dll; do
    [ "$(bytes "$f" $(($(pe_header "$f") + 4)) 2)" = "$machine" ] || fail "${f#"$tmp"/} is not ReadyToRun code for $target"
  done
}

expect_executable() { [ -x "$1" ] || fail "${1#"$tmp"/} has no executable bit"; }

# The parts every build holds beside its executable.
expect_game_folder() {
  local d=$1
  expect_file "$d/content/levels/levels_database.json"
  expect_file "$d/content/icon/quillstone-256.png"
  expect_file "$d/Quillstone.dll"
  expect_file "$d/LICENSE"
  expect_file "$d/THIRD-PARTY-NOTICES.md"
}

check_linux() {
  local d=$1
  expect_native "$d/Quillstone" elf-x64
  expect_executable "$d/Quillstone"
  expect_native "$d/libraylib.so" elf-x64
  expect_ready_to_run "$d" 1dfd linux-x64
  expect_file "$d/quillstone.desktop"
  expect_executable "$d/install.sh"
  expect_game_folder "$d"
  [ $failures -eq 0 ] || return 0

  # Runs on its own: no SDK on the path, the scratch folder as home.
  local home=$tmp/home
  mkdir -p "$home"
  local run=(env -i HOME="$home" PATH=/usr/bin:/bin)
  if ! "${run[@]}" "$d/Quillstone" --validate-content >"$tmp/validate.log" 2>&1; then
    fail "--validate-content failed:"; sed 's/^/    /' "$tmp/validate.log" >&2
  fi
  if ! "${run[@]}" "$d/Quillstone" --headless --autoplay --frames 1200 --data-dir "$tmp/data" >"$tmp/run.log" 2>&1; then
    fail "a headless run failed:"; tail -n 20 "$tmp/run.log" | sed 's/^/    /' >&2
  elif [ ! -s "$tmp/data/save" ]; then
    fail "a headless run wrote no save into --data-dir"
  fi

  "${run[@]}" XDG_DATA_HOME="$tmp/xdg" "$d/install.sh" >"$tmp/install.log" 2>&1 || { fail "install.sh failed:"; sed 's/^/    /' "$tmp/install.log" >&2; return 0; }
  local entry=$tmp/xdg/applications/quillstone.desktop
  expect_file "$entry"
  expect_file "$tmp/xdg/icons/hicolor/256x256/apps/quillstone.png"
  expect_file "$tmp/xdg/icons/hicolor/48x48/apps/quillstone.png"
  if [ -f "$entry" ]; then
    grep -qxF "Exec=\"$d/Quillstone\"" "$entry" || fail "the menu entry does not start $d/Quillstone: $(grep ^Exec= "$entry")"
    if command -v desktop-file-validate >/dev/null; then
      desktop-file-validate "$entry" || fail "desktop-file-validate refused the menu entry"
    fi
  fi
  "${run[@]}" XDG_DATA_HOME="$tmp/xdg" "$d/install.sh" --uninstall >/dev/null 2>&1 || fail "install.sh --uninstall failed"
  [ ! -e "$entry" ] || fail "install.sh --uninstall left the menu entry"
}

check_windows() {
  local d=$1
  expect_native "$d/Quillstone.exe" pe-x64
  # Subsystem 2 is a windowed program; 3 would open a console window beside the game.
  if [ -f "$d/Quillstone.exe" ] && [ "$(bytes "$d/Quillstone.exe" $(($(pe_header "$d/Quillstone.exe") + 92)) 2)" != 0200 ]; then
    fail "Quillstone.exe is not a windowed program (it would open a console)"
  fi
  expect_native "$d/raylib.dll" pe-x64
  expect_ready_to_run "$d" 6486 win-x64
  expect_game_folder "$d"
}

check_macos() {
  local app=$1 want=$2 machine=$3
  expect_file "$app/Contents/Info.plist"
  expect_file "$app/Contents/Resources/Quillstone.icns"
  expect_native "$app/Contents/MacOS/Quillstone" "$want"
  expect_executable "$app/Contents/MacOS/Quillstone"
  expect_native "$app/Contents/MacOS/libraylib.dylib" "$want"
  expect_ready_to_run "$app/Contents/MacOS" "$machine" "$want"
  expect_game_folder "$app/Contents/MacOS"
  if [ -f "$app/Contents/Info.plist" ]; then
    grep -q "<string>Quillstone</string>" "$app/Contents/Info.plist" || fail "Info.plist does not name the executable"
    ! grep -q "@VERSION@" "$app/Contents/Info.plist" || fail "Info.plist still holds @VERSION@"
  fi
}

total=0
for archive in "$@"; do
  base=$(basename "$archive")
  echo "check: $base"
  tmp=$(mktemp -d)
  before=$failures
  case $base in
    *-linux-x64.tar.gz)
      # A folder name with a space, as players' folders often have, for the run and the menu entry.
      mkdir "$tmp/My Games"
      tar -C "$tmp/My Games" -xzf "$archive"
      check_linux "$tmp/My Games/${base%.tar.gz}" ;;
    *-win-x64.zip) unzip -q "$archive" -d "$tmp"; check_windows "$tmp/${base%.zip}" ;;
    *-osx-x64.zip) unzip -q "$archive" -d "$tmp"; check_macos "$tmp/Quillstone.app" macho-x64 20c0 ;;
    *-osx-arm64.zip) unzip -q "$archive" -d "$tmp"; check_macos "$tmp/Quillstone.app" macho-arm64 20ec ;;
    *) fail "$base: not a release archive name" ;;
  esac
  rm -rf "$tmp"
  total=$((total + 1))
  [ $failures -eq "$before" ] && echo "  ok"
done
echo "release check: $((total)) archives, $failures faults"
[ $failures -eq 0 ]
