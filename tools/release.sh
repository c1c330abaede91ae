#!/usr/bin/env bash
# Builds the player releases: self-contained ReadyToRun builds for Linux, Windows and macOS
# (Intel and Apple silicon), each packed the way its players expect, then checks every archive.
#
#   tools/release.sh                 all four: linux-x64 win-x64 osx-x64 osx-arm64
#   tools/release.sh linux-x64 ...   only these
#
# Output: artifacts/release/Quillstone-<version>-<rid>.tar.gz (Linux) or .zip (Windows, macOS).
# The version is the one <Version> in Directory.Build.props.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

all=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all[@]}")
for rid in "${rids[@]}"; do
  case " ${all[*]} " in *" $rid "*) ;; *) echo "release: unknown runtime '$rid' (known: ${all[*]})" >&2; exit 2 ;; esac
done
for tool in tar zip; do
  command -v "$tool" >/dev/null || { echo "release: '$tool' is needed (apt-get install $tool)" >&2; exit 2; }
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild src/Quillstone.App/Quillstone.App.csproj -getProperty:Version)
[ -n "$version" ] || { echo "release: no <Version> in Directory.Build.props" >&2; exit 2; }
out=$root/artifacts/release
stage=$out/stage
mkdir -p "$out"
made=()

for rid in "${rids[@]}"; do
  name=Quillstone-$version-$rid
  echo "release: $name"
  rm -rf "${stage:?}/$rid"
  pub=$stage/$rid/publish
  # Symbols stay out of a player's download; ReadyToRun cuts start-up JIT time. The game uses no
  # ASP.NET, so its runtime packs (about 40 MB a platform) are not fetched.
  dotnet publish src/Quillstone.App/Quillstone.App.csproj -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false \
    -p:DisableTransitiveFrameworkReferenceDownloads=true \
    -o "$pub" -nologo -v:quiet

  case $rid in
    linux-*)
      dir=$stage/$rid/$name
      mv "$pub" "$dir"
      cp tools/release/linux/quillstone.desktop tools/release/linux/install.sh "$dir/"
      chmod +x "$dir/install.sh" "$dir/Quillstone"
      archive=$out/$name.tar.gz
      rm -f "$archive"
      tar -C "$stage/$rid" -czf "$archive" "$name"
      ;;
    win-*)
      dir=$stage/$rid/$name
      mv "$pub" "$dir"
      archive=$out/$name.zip
      rm -f "$archive"
      (cd "$stage/$rid" && zip -qr -X "$archive" "$name")
      ;;
    osx-*)
      app=$stage/$rid/Quillstone.app
      mkdir -p "$app/Contents/Resources"
      mv "$pub" "$app/Contents/MacOS"
      cp tools/release/macos/Quillstone.icns "$app/Contents/Resources/"
      sed "s/@VERSION@/$version/g" tools/release/macos/Info.plist > "$app/Contents/Info.plist"
      chmod +x "$app/Contents/MacOS/Quillstone"
      archive=$out/$name.zip
      rm -f "$archive"
      # zip keeps the executable bits and symbolic links the bundle needs.
      (cd "$stage/$rid" && zip -qry -X "$archive" Quillstone.app)
      ;;
  esac
  rm -rf "${stage:?}/$rid"
  made+=("$archive")
done
rmdir "$stage" 2>/dev/null || true

tools/release/check.sh "${made[@]}"
for archive in "${made[@]}"; do
  printf '%8s  %s\n' "$(du -h "$archive" | cut -f1)" "${archive#"$root"/}"
done
