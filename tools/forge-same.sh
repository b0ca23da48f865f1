#!/usr/bin/env bash
# Whether two builds of the Forge paint the same levels: layouts byte for byte, pictures pixel for pixel (their PNG
# bytes may differ with the encoder). Each FORGE is a path to a RoveAtlas.Forge program or dll.
#   tools/forge-same.sh FORGE_A FORGE_B [LEVELS] [SEED]
# Needs ImageMagick's identify. Exit 0 when everything matches, 1 otherwise.
set -euo pipefail
a=$1 b=$2 levels=${3:-200} seed=${4:-1}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
run() { case $1 in *.dll) dotnet "$1" "${@:2}" ;; *) "$1" "${@:2}" ;; esac; }
run "$a" levels --from 0 --to $((levels - 1)) --seed "$seed" --out "$work/a" > /dev/null 2>&1 &
run "$b" levels --from 0 --to $((levels - 1)) --seed "$seed" --out "$work/b" > /dev/null 2>&1 &
wait
status=0
(cd "$work/a" && ls) > "$work/list.a"
(cd "$work/b" && ls) > "$work/list.b"
if ! cmp -s "$work/list.a" "$work/list.b"; then echo "the builds wrote different files:"; diff "$work/list.a" "$work/list.b" | head; status=1; fi
json=0 png=0
for f in "$work"/a/*.json; do
  json=$((json + 1))
  cmp -s "$f" "$work/b/${f##*/}" || { echo "layout differs: ${f##*/}"; status=1; }
done
sig() { (cd "$1" && ls -- *.png | xargs -n 64 identify -format '%f %#\n'); }
sig "$work/a" | sort > "$work/sig.a"
sig "$work/b" | sort > "$work/sig.b"
png=$(wc -l < "$work/sig.a")
if ! cmp -s "$work/sig.a" "$work/sig.b"; then
  echo "pictures whose pixels differ:"; diff "$work/sig.a" "$work/sig.b" | grep '^<' | cut -c3- | cut -d' ' -f1 | head -20; status=1
fi
bytes_a=$(cat "$work"/a/*.png | wc -c) bytes_b=$(cat "$work"/b/*.png | wc -c)
echo "$levels levels: $json layouts, $png pictures compared; PNG bytes $bytes_a → $bytes_b; $([ $status = 0 ] && echo same || echo DIFFERENT)"
exit $status
