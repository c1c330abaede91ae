#!/usr/bin/env bash
# Runs every test. Drawing tests need an X display with Mesa's software GL: when Xvfb is
# missing it is installed with apt (as root), then the tests run under xvfb-run.
# Release: the long runs play thousands of frames, and the optimised build plays them in about a
# third of the time (it is also the build that ships).
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/x86_64-linux-gnu/dri/llvmpipe_dri.so ] || need+=(libgl1-mesa-dri)
[ -e /usr/lib/x86_64-linux-gnu/libGLX_mesa.so.0 ] || need+=(libglx-mesa0)
[ -d /usr/share/fonts/truetype/dejavu ] || need+=(fonts-dejavu-core)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" -ne 0 ]; then
    echo "test.sh: missing ${need[*]}; install them (apt-get install ${need[*]}) or run as root" >&2
    exit 1
  fi
  echo "test.sh: installing ${need[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi

exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Quillstone.slnx -c Release "$@"
