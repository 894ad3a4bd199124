# Shared by ./run, ./test and ./bench: installs what the machine lacks and builds what is stale.

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
game=$root/artifacts/app/game
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

fail() {
  echo "$*" >&2
  exit 2
}

# need_packages run|test|record ...
need_packages() {
  command -v dotnet >/dev/null || fail "The .NET 10 SDK is missing: 'dotnet' is not on the PATH."
  if ! command -v dpkg-query >/dev/null; then
    echo "This is not Debian: install the equivalents of scripts/packages.txt yourself." >&2
    return
  fi

  local wanted missing sudo=
  wanted=$(for use in "$@"; do awk -v use="$use" '$1 == use { print $2 }' "$root/scripts/packages.txt"; done | sort -u)
  missing=$(comm -23 <(echo "$wanted") \
    <(dpkg-query -W -f '${db:Status-Status} ${Package}\n' | awk '$1 == "installed" { print $2 }' | sort -u) | xargs)
  [ -n "$missing" ] || return 0

  echo "Installing missing system packages: $missing" >&2
  [ "$(id -u)" = 0 ] || sudo=sudo
  { $sudo apt-get update -qq &&
    $sudo env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends $missing; } >/dev/null ||
    fail "Could not install them. As root, run: apt-get install $missing"
}

# Runs a dotnet command and shows its output only when it fails.
quietly() {
  local output
  output=$(dotnet "$@" 2>&1) || fail "$output"
}

# build [PROJECT]: the whole solution unless a project is named.
build() {
  quietly build "$root/${1:-Game.slnx}" -c Release -v quiet
}

# Publishes artifacts/app/game when a source is newer than it.
build_game() {
  local stamp=$root/artifacts/app/.built
  if [ -f "$stamp" ] && [ -z "$(find "$root/src" "$root"/Directory.* -newer "$stamp" -print -quit)" ]; then
    return
  fi
  echo "Building the game program..." >&2
  # A folder published afresh holds only what this publish made.
  rm -rf "$root/artifacts/app"
  quietly publish "$root/src/app/App.csproj" -c Release -v quiet -o "$root/artifacts/app"
  touch "$stamp"
}
