#!/usr/bin/env bash
# Builds the release of Hollow House: one self-contained folder per system (the game's executable,
# the .NET runtime it needs, the native window library, the assets and the licences), packed as
# hollowhouse-VERSION-RID.tar.gz (Linux, the run bit kept) or .zip (Windows, macOS).
# Nothing is written inside the source tree: the build's own folders and the archives go to the
# output folder (default: $TMPDIR/hollowhouse-release, or /tmp/hollowhouse-release).
set -euo pipefail

all_rids=(linux-x64 win-x64 osx-arm64 osx-x64)

usage() {
  cat <<USAGE
usage: tools/release.sh [--out DIR] [RID ...]
  RID        one or more of: ${all_rids[*]} (default: all of them)
  --out DIR  where the folders and archives go (default: \${TMPDIR:-/tmp}/hollowhouse-release);
             inside the source tree only a git-ignored folder is accepted (such as release/)
USAGE
}

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd -P)"
out="${TMPDIR:-/tmp}/hollowhouse-release"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] && [ -n "$2" ] || { echo "release: --out needs a folder" >&2; exit 2; }; out="$2"; shift 2 ;;
    --out=*) out="${1#--out=}"; [ -n "$out" ] || { echo "release: --out needs a folder" >&2; exit 2; }; shift ;;
    -h|--help) usage; exit 0 ;;
    -*) echo "release: unknown option '$1'" >&2; usage >&2; exit 2 ;;
    *)
      ok=0
      for r in "${all_rids[@]}"; do [ "$1" = "$r" ] && ok=1; done
      [ $ok = 1 ] || { echo "release: unknown system '$1' (one of: ${all_rids[*]})" >&2; exit 2; }
      rids+=("$1"); shift ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=("${all_rids[@]}")

# The Windows and macOS archives are zip files: say so before building anything, not after the first builds.
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-*) ;;
    *) command -v zip >/dev/null 2>&1 || command -v python3 >/dev/null 2>&1 \
         || { echo "release: packing $rid needs zip or python3; install one, or ask for linux-x64 only" >&2; exit 1; } ;;
  esac
done

made=0; [ -d "$out" ] || made=1
mkdir -p "$out"
out="$(cd "$out" && pwd -P)"
case "$out/" in
  "$root"/*)
    if ! git -C "$root" check-ignore -q "$out/x"; then
      [ $made = 1 ] && rmdir "$out"
      echo "release: $out is inside the source tree and not ignored by git; choose another --out" >&2
      exit 2
    fi ;;
esac

project="$root/src/Desktop/Desktop.csproj"
version="$(dotnet msbuild "$project" -nologo -getProperty:Version)"
[ -n "$version" ] || { echo "release: cannot read the version from Directory.Build.props" >&2; exit 1; }
packages="$(dotnet nuget locals global-packages --list | sed -e 's/^global-packages: *//')"
work="$out/.build"
# The physics library's licence comes from the version the build pins, not whichever the cache holds last.
jitter_version="$(sed -n 's/.*Include="Jitter2" Version="\([^"]*\)".*/\1/p' "$root/Directory.Packages.props")"
[ -n "$jitter_version" ] || { echo "release: cannot read the Jitter2 version from Directory.Packages.props" >&2; exit 1; }

for rid in "${rids[@]}"; do
  name="hollowhouse-$version-$rid"
  dir="$out/$name"
  rm -rf "$dir" "$out/$name.tar.gz" "$out/$name.zip"
  echo "release: $name"
  # Partial trimming: the framework's unused parts go, the game's own assemblies stay whole, since
  # the state dump, the scripts' value paths, the scene wiring and the copies of spawned objects
  # reach the game's fields by reflection. Compiled ahead of time (ReadyToRun): the start compiles
  # next to nothing (about half a second less to the first frame than compiling the code as it runs).
  # The game and the runtime are compiled as one (composite): calls into the runtime's libraries are
  # inlined and compiled ahead too, where separately compiled they are compiled again at the start.
  dotnet publish "$project" -c Release -r "$rid" --self-contained true \
    --artifacts-path "$work" -o "$dir" -nologo -v quiet \
    -p:PublishTrimmed=true -p:TrimMode=partial \
    -p:EnableTrimAnalyzer=false -p:SuppressTrimAnalysisWarnings=true \
    -p:JsonSerializerIsReflectionEnabledByDefault=true \
    -p:DebugType=none -p:SatelliteResourceLanguages=en \
    -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true

  # The licences of everything inside: ours for the libraries we name, the packages' own, the font's.
  mkdir -p "$dir/licenses"
  cp "$root"/licenses/*.txt "$dir/licenses/"
  rm -f "$dir/licenses/README.txt"
  jitter="$packages/jitter2/$jitter_version"
  cp "$jitter/LICENSE" "$dir/licenses/Jitter2.txt"
  [ -f "$jitter/THIRD-PARTY-NOTICES.txt" ] && cp "$jitter/THIRD-PARTY-NOTICES.txt" "$dir/licenses/Jitter2-third-party-notices.txt"
  runtime_version="$(sed -n 's/.*"version": *"\([^"]*\)".*/\1/p' "$dir/HollowHouse.runtimeconfig.json" | head -1)"
  runtime="$packages/microsoft.netcore.app.runtime.$rid/$runtime_version"
  for f in LICENSE.TXT THIRD-PARTY-NOTICES.TXT; do
    [ -f "$runtime/$f" ] && cp "$runtime/$f" "$dir/licenses/dotnet-runtime-$f"
  done
  cp "$root/assets/fonts/LICENSE-DejaVu.txt" "$dir/licenses/DejaVu.txt"

  exe="HollowHouse"; case "$rid" in win-*) exe="HollowHouse.exe" ;; esac
  [ -f "$dir/$exe" ] || { echo "release: $dir has no $exe" >&2; exit 1; }
  cat > "$dir/README.txt" <<TEXT
Hollow House $version ($rid)

Start the game with $exe in this folder (it finds its assets beside itself, wherever it is started
from). It needs OpenGL 3.3; on Linux, a display (X11 or Wayland). Settings and logs are kept in your
user folders (Linux ~/.config/hollowhouse and ~/.local/state/hollowhouse). "$exe --help" lists the
options; "$exe --version" prints the version. The licences of what is inside are in licenses/.
TEXT

  case "$rid" in
    linux-*|osx-*) chmod +x "$dir/$exe" ;;
  esac
  case "$rid" in
    linux-*) tar -czf "$out/$name.tar.gz" -C "$out" "$name" ;;
    *)
      if command -v zip >/dev/null 2>&1; then
        (cd "$out" && zip -qr -X "$name.zip" "$name")
      else
        # Without zip: python's zipfile, keeping each file's mode so the macOS executable stays runnable.
        python3 - "$out" "$name" <<'PY'
import os, sys, zipfile
out, name = sys.argv[1], sys.argv[2]
with zipfile.ZipFile(os.path.join(out, name + ".zip"), "w", zipfile.ZIP_DEFLATED) as z:
    for base, dirs, files in os.walk(os.path.join(out, name)):
        dirs.sort()
        for f in sorted(files):
            path = os.path.join(base, f)
            info = zipfile.ZipInfo.from_file(path, os.path.relpath(path, out))
            info.compress_type = zipfile.ZIP_DEFLATED
            with open(path, "rb") as src:
                z.writestr(info, src.read())
PY
      fi ;;
  esac
done

rm -rf "$work"
echo "release: done in $out"
for rid in "${rids[@]}"; do
  ls -l "$out"/hollowhouse-"$version"-"$rid".* 2>/dev/null | awk '{printf "  %s  %.1f MB\n", $NF, $5 / 1000000}'
done
