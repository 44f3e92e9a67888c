#!/usr/bin/env bash
# Runs the build stage of src/Server/Dockerfile without Docker: its COPY steps from the repository into an empty
# folder (leaving out what .dockerignore leaves out), then its RUN steps there, with the stage's absolute paths under
# that folder. A file the build needs that the Dockerfile does not copy fails here as it would in `docker build`.
set -euo pipefail
cd "$(dirname "$0")/.."
dockerfile=src/Server/Dockerfile
root="$(mktemp -d)"
trap 'rm -rf "$root"' EXIT

workdir=/
stage=0
while IFS= read -r line || [ -n "$line" ]; do
  case "$line" in
    FROM\ *)
      stage=$((stage + 1))
      [ "$stage" -gt 1 ] && break
      ;;
    WORKDIR\ *)
      workdir="${line#WORKDIR }"
      mkdir -p "$root$workdir"
      ;;
    COPY\ *)
      read -r -a parts <<<"${line#COPY }"
      dest="${parts[${#parts[@]}-1]}"
      unset 'parts[${#parts[@]}-1]'
      case "$dest" in /*) ;; *) dest="${workdir%/}/$dest" ;; esac
      for src in "${parts[@]}"; do
        if [ -d "$src" ]; then
          # .dockerignore: no build output of the working tree reaches the image
          mkdir -p "$root$dest"
          (cd "$src" && tar --exclude=bin --exclude=obj --exclude=TestResults -cf - .) | (cd "$root$dest" && tar -xf -)
        else
          case "$dest" in
            */) mkdir -p "$root$dest"; cp "$src" "$root$dest" ;;
            *) mkdir -p "$(dirname "$root$dest")"; cp "$src" "$root$dest" ;;
          esac
        fi
      done
      ;;
    RUN\ *)
      command="${line#RUN }"
      # absolute paths of the image live under the folder
      command="$(sed -E "s#(^| )/#\\1$root/#g" <<<"$command")"
      echo "dockerfile step: $command"
      (cd "$root$workdir" && bash -c "$command")
      ;;
  esac
done <"$dockerfile"

for published in GhostPuzzle.Server.dll appsettings.json; do
  [ -f "$root/app/$published" ] || { echo "the Dockerfile's publish lacks $published"; exit 1; }
done
echo "dockerfile: the build stage publishes the server"
